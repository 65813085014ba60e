namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// The loudness a sound is made at: its group (interface, item, voice ...) and its active RMS in
    /// dBFS (see <see cref="SignalLevel.ActiveRms"/>). Content keeps one per group so the groups stay balanced.
    /// </summary>
    public readonly struct SoundLevel
    {
        /// <summary>How far a finished clip may sit from its target.</summary>
        public const float ToleranceDb = 1.5f;

        public readonly string group;
        public readonly float rmsDb;

        public SoundLevel(string group, float rmsDb)
        {
            this.group = group ?? "";
            this.rmsDb = rmsDb;
        }

        public bool isSet => !string.IsNullOrEmpty(group);

        public override string ToString() => group + " " + rmsDb.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " dBFS";
    }
}
