namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// Anything whose colour the colour and fade tweens may drive (text meshes, GUI images,
    /// game components with their own tint). Sprite renderers and text meshes are targets too.
    /// </summary>
    public interface IColorTarget
    {
        Color color { get; set; }
    }
}
