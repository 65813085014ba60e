namespace Vantoro.Services.DevConsole
{
    /// <summary>One region the finger entered, and when (seconds since start-up).</summary>
    public struct RegionEntry
    {
        public float time;
        public int regionId;

        public RegionEntry(float time, int regionId)
        {
            this.time = time;
            this.regionId = regionId;
        }
    }
}
