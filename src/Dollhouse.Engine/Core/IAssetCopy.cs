namespace Dollhouse.Engine
{
    /// <summary>Assets that Instantiate can copy on their own (clips): they live outside any scene.</summary>
    internal interface IAssetCopy
    {
        EngineObject CopyAsset();
    }
}
