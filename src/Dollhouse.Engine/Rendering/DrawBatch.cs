namespace Dollhouse.Engine
{
    /// <summary>A run of quads (four vertices each) that share one texture: one draw call.</summary>
    public struct DrawBatch
    {
        public int texture;
        public int firstVertex;
        public int vertexCount;
    }
}
