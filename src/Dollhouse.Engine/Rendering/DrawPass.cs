namespace Dollhouse.Engine
{
    /// <summary>One camera's share of a frame: its viewport in screen pixels (origin top-left),
    /// whether it clears first, and its batches.</summary>
    public struct DrawPass
    {
        public int x;
        public int y;
        public int width;
        public int height;
        public bool clear;
        public Color background;
        public int firstBatch;
        public int batchCount;
    }
}
