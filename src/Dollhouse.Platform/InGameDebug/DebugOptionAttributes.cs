namespace InGameDebug
{
    /// <summary>Limits and step of a number option; a string option may offer choices to cycle through.</summary>
    public sealed class DebugOptionAttributes
    {
        public double min = double.MinValue;
        public double max = double.MaxValue;
        public double step;
        public string[] choices;
    }
}
