using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse
{
    /// <summary>
    /// --render-sounds DIR: every sound the game can play (everything in the sound bank) to one WAV each,
    /// named after the sound ("voice/mum/eat" becomes voice/mum/eat.wav), and a sounds.json that says
    /// of each whether it loops, whether it is a hit and what level it was made for.
    /// </summary>
    public static class SoundRenderer
    {
        public const string IndexFile = "sounds.json";

        public static int Run(string dir)
        {
            var clock = Stopwatch.StartNew();
            EngineLoop.Reset();
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = Path.Combine(Path.GetTempPath(), "dollhouse-render-sounds") });
            GameContent.Register();
            string[] names = SoundBank.Names;
            var clips = new AudioClip[names.Length];
            // recipes render from plain arithmetic, so they can go side by side; the bank is left alone
            Parallel.For(0, names.Length, i => clips[i] = Synth.Render(SoundBank.RecipeOf(names[i]), names[i]));
            try
            {
                Directory.CreateDirectory(dir);
                for (int i = 0; i < names.Length; i++)
                {
                    string file = Path.Combine(dir, FileOf(names[i]));
                    var samples = new float[clips[i].samples * clips[i].channels];
                    clips[i].GetData(samples, 0);
                    WavWriter.Write(file, samples, clips[i].channels, clips[i].frequency);
                }
                File.WriteAllText(Path.Combine(dir, IndexFile), Index(names, clips));
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Console.Error.WriteLine("Dollhouse: cannot write the sounds to " + dir + ": " + e.Message);
                return 1;
            }
            Console.WriteLine("rendered " + names.Length + " sounds to " + dir + " in "
                + clock.Elapsed.TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
            return 0;
        }

        /// <summary>A sound's file below the folder: its name's parts as folders, anything odd made safe.</summary>
        public static string FileOf(string name)
        {
            var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < parts.Length; i++)
            {
                var sb = new StringBuilder(parts[i].Length);
                foreach (char c in parts[i]) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.' ? c : '_');
                string p = sb.ToString().Trim('.');
                parts[i] = p.Length == 0 ? "_" : p;
            }
            return Path.Combine(parts) + ".wav";
        }

        static string Index(string[] names, AudioClip[] clips)
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartArray();
                for (int i = 0; i < names.Length; i++)
                {
                    var r = SoundBank.RecipeOf(names[i]);
                    w.WriteStartObject();
                    w.WriteString("name", names[i]);
                    w.WriteString("file", FileOf(names[i]).Replace('\\', '/'));
                    w.WriteNumber("seconds", Math.Round(clips[i].length, 4));
                    w.WriteBoolean("loop", r.Looping);
                    w.WriteBoolean("hit", r.IsHit);
                    if (r.Target.isSet)
                    {
                        w.WriteString("group", r.Target.group);
                        w.WriteNumber("targetDb", r.Target.rmsDb);
                    }
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            return Encoding.UTF8.GetString(ms.ToArray());
        }
    }
}
