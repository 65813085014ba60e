using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Command-line settings of one run.</summary>
    public sealed class EngineOptions
    {
        public bool Headless;
        public int Width = 1280;
        public int Height = 720;
        /// <summary>Frames to run before exiting with 0; -1 runs until the window closes.</summary>
        public int Frames = -1;
        public int? Seed;
        public string Language;
        public string DataDir;
        public string Scene;
        public int? Floor;
        public string InputScriptPath;
        public InputScript InputScript;
        public string DumpPath;
        public readonly List<(int frame, string path)> DumpAt = new List<(int, string)>();
        public string ScreenshotPath;
        public readonly List<(int frame, string path)> ScreenshotAt = new List<(int, string)>();
        /// <summary>WAV file the mixer's output is recorded to; null: no recording.</summary>
        public string RecordAudioPath;
        /// <summary>Folder every sound is rendered to, after which the run ends; null: play.</summary>
        public string RenderSoundsDir;
        public int Monkey;
        public bool Bench;
        /// <summary>Start with the authored house and leave the saved one alone.</summary>
        public bool Fresh;
        /// <summary>Simulated frame length of the headless backend.</summary>
        public float HeadlessFrameTime = 0.02f;
        public readonly Dictionary<string, string> Extra = new Dictionary<string, string>();
    }
}
