namespace Dollhouse.Game
{
    /// <summary>Fluid begins or ends coming into a glass.</summary>
    public delegate void GlassEvent();
}
