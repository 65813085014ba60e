using System;
using System.Text.Json;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.DevConsole
{
    /// <summary>
    /// How testers open the console: the swipe over the screen's regions and the PIN. They live in the
    /// text resource "DevConsoleSettings" rather than in code, so a build can change them.
    /// </summary>
    public sealed class DevConsoleSettings
    {
        public const string ResourceName = "DevConsoleSettings";

        public int columns = 2;
        public int rows = 2;
        public int[] sequence = new int[0];
        public float maxSequenceSeconds = 2f;
        public string pin = "";

        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions { IncludeFields = true };

        /// <summary>The shipped settings; unreadable or unsound ones leave the console closed, with one log line.</summary>
        public static DevConsoleSettings Load()
        {
            var asset = Resources.Exists(ResourceName) ? Resources.Load<TextAsset>(ResourceName) : null;
            if (asset == null)
            {
                Log.Warning("DevConsole: no " + ResourceName + "; the console cannot be opened.");
                return new DevConsoleSettings();
            }
            return Parse(asset.text);
        }

        public static DevConsoleSettings Parse(string json)
        {
            DevConsoleSettings s;
            try { s = JsonSerializer.Deserialize<DevConsoleSettings>(json ?? "", s_Json); }
            catch (Exception e) when (e is JsonException || e is NotSupportedException)
            {
                Log.Error("DevConsole: cannot read " + ResourceName + ": " + e.Message);
                return new DevConsoleSettings();
            }
            if (s == null) return new DevConsoleSettings();
            string problem = s.Problem();
            if (problem == null) return s;
            Log.Error("DevConsole: " + ResourceName + " " + problem + "; the console cannot be opened.");
            return new DevConsoleSettings();
        }

        string Problem()
        {
            if (columns < 1 || rows < 1) return "needs at least one column and one row";
            if (sequence == null || sequence.Length == 0) return "has no swipe sequence";
            foreach (int r in sequence) if (r < 0 || r >= columns * rows) return "has a region outside the screen: " + r;
            if (pin == null || pin.Length != 4) return "needs a PIN of 4 digits";
            foreach (char c in pin) if (c < '0' || c > '9') return "needs a PIN of 4 digits";
            return null;
        }
    }
}
