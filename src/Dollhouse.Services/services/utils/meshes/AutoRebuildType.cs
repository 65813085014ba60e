namespace Vantoro.Services.Utils
{
    /// <summary>What a graphic object rebuilds on its own every frame.</summary>
    public enum AutoRebuildType
    {
        NoAuto = 0,
        InputVertexPositionsUpdate = 1,
        ColorUpdate = 2,
    }
}
