/*
 * Turns the argument array into a Result; Parse itself prints nothing and does not act on the
 * options. It walks the arguments from left to right, and the local functions Next and NextInt
 * take a flag's values and move the loop index past them. A bad flag or value throws an
 * ArgumentException, which is caught in the same round and returned as Error, so only the first
 * mistake is reported. The input script is loaded last, after the flags have all been accepted.
 * Callers must look at Error before using Options.
 */
using System;
using System.Globalization;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>The automation interface: flags to options. Bad flags print the usage and give exit code 2.</summary>
    public static class CommandLine
    {
        /// <summary>Window or virtual screen sides: a 16384 square took 5.4 GB of frame buffers.</summary>
        public const int MinSide = 64, MaxSide = 8192;

        /// <summary>
        /// Repeats limits the parser checks, such as 64 to 8192 a side and floors 0 to 3, as plain
        /// text, so a changed limit must be changed here as well.
        /// </summary>
        public const string Usage =
@"usage: Dollhouse [options]
  --headless               run without a window (virtual clock, 1/50 s a frame)
  --size WxH               window or virtual screen size (default 1280x720, 64 to 8192 a side)
  --frames N               run N frames, then exit 0 (headless default: 100 after the
                           last scripted event, or 100)
  --seed N                 seed the engine's random generator
  --lang NAME              device language (code or English name: lt, Lithuanian)
  --data DIR               folder for preferences, logs and caches
  --fresh                  start with a tidy house; the saved house is left as it is
  --scene NAME             start in this scene
  --floor N                start in the house on floor N (0 lowest .. 3)
  --input FILE             timed input script (see README)
  --dump FILE              JSON of every scene object at the end
  --dump-at F FILE         the same at frame F (may repeat)
  --screenshot FILE        PNG of the window at the end
  --screenshot-at F FILE   PNG at frame F (may repeat)
  --remote-config SOURCE   remote configuration from a file or an http(s) address
                           (default: $DOLLHOUSE_REMOTE_CONFIG, else none: offline)
  --maker-server URL       the maker's more-apps server (and its remote configuration)
  --ads-sim FILE           ad networks' simulation profile (JSON; see README)
  --monkey N               N random touches, drags and back presses (at most 1000000)
  --bench                  frame-time figures over a fixed scripted session
  --record-audio FILE      record the mix to a 16-bit WAV (headless: one frame of samples a frame)
  --render-sounds DIR      write every sound the game can play to DIR as WAV files, then exit
  --version                the game's name and version
  --help                   this text";

        public sealed class Result
        {
            public EngineOptions Options;
            /// <summary>
            /// Null when parsing succeeded. When it is set, Options holds only what was read up to
            /// the mistake.
            /// </summary>
            public string Error;
            /// <summary>
            /// Only a mark: parsing goes on after it, so a later bad flag still sets Error.
            /// </summary>
            public bool Help;
            public bool Version;
            /// <summary>Where the remote configuration is fetched from; null: nowhere, as offline.</summary>
            public string RemoteConfigSource;
            /// <summary>Base address of a running maker server; null: the shipped more-apps addresses.</summary>
            public string MakerServer;
            /// <summary>A simulation profile for the desktop's ad networks; null: the default one.</summary>
            public string AdsSimPath;
        }

        public static Result Parse(string[] args)
        {
            var o = new EngineOptions();
            var r = new Result { Options = o };
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                string Next(string what)
                {
                    if (i + 1 >= args.Length) throw new ArgumentException(a + " needs " + what);
                    // an empty word is what an unset shell variable gives: never a folder or a file
                    if (args[i + 1].Trim().Length == 0) throw new ArgumentException(a + " needs " + what + ", not an empty word");
                    // Moves the loop's own index, so the value is not read as a flag afterwards. A
                    // value is taken even if it looks like a flag: "--dump --fresh" dumps to a
                    // file named --fresh and does not set Fresh.
                    return args[++i];
                }
                int NextInt(string what, int min)
                {
                    string s = Next(what);
                    // Text that is no number, a number too large for an int and one below min all
                    // give the same error. The invariant culture keeps the result independent of
                    // the machine's language.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
                        throw new ArgumentException(a + " needs " + what + ", not '" + s + "'");
                    return v;
                }
                try
                {
                    switch (a)
                    {
                        case "--headless": o.Headless = true; break;
                        case "--size":
                            {
                                string s = Next("a size WxH");
                                // Lower-cased first, so 1280X720 works too. "1280x720x2" gives
                                // three parts and is refused.
                                var parts = s.ToLowerInvariant().Split('x');
                                // NumberStyles.None takes digits only, so signs and spaces are
                                // refused, as in "1280 x 720". The numbers go straight into the
                                // options, even when the range check then fails.
                                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height)
                                    || o.Width < MinSide || o.Height < MinSide || o.Width > MaxSide || o.Height > MaxSide)
                                    throw new ArgumentException("--size needs WxH between " + MinSide + " and " + MaxSide + " a side, not '" + s + "'");
                                break;
                            }
                        case "--frames": o.Frames = NextInt("a frame count", 0); break;
                        // The lowest int as minimum lets negative seeds through.
                        case "--seed": o.Seed = NextInt("a number", int.MinValue); break;
                        case "--lang": o.Language = Next("a language"); break;
                        case "--data": o.DataDir = Next("a folder"); break;
                        case "--fresh": o.Fresh = true; break;
                        case "--scene":
                            o.Scene = Next("a scene name");
                            // The match is exact, upper and lower case included.
                            if (Array.IndexOf(GameContent.SceneNames, o.Scene) < 0)
                                throw new ArgumentException("unknown scene '" + o.Scene + "'; the scenes are " + string.Join(", ", GameContent.SceneNames));
                            break;
                        case "--floor":
                            o.Floor = NextInt("a floor 0..3", 0);
                            // NextInt has already refused negative floors; this stops 4 and above.
                            if (o.Floor > 3) throw new ArgumentException("--floor needs a floor 0..3, not " + o.Floor);
                            break;
                        case "--input": o.InputScriptPath = Next("a file"); break;
                        case "--dump": o.DumpPath = Next("a file"); break;
                        // Takes two values, the frame first: "--dump-at 50 out.json" adds (50,
                        // out.json). Repeats add up, whereas a repeated single-value flag keeps
                        // its last value.
                        case "--dump-at": { int f = NextInt("a frame", 0); o.DumpAt.Add((f, Next("a file"))); break; }
                        case "--screenshot": o.ScreenshotPath = Next("a file"); break;
                        case "--screenshot-at": { int f = NextInt("a frame", 0); o.ScreenshotAt.Add((f, Next("a file"))); break; }
                        // Taken as it stands, with no check here of whether it is a file or an
                        // address.
                        case "--remote-config": r.RemoteConfigSource = Next("a file or an http(s) address"); break;
                        case "--maker-server":
                            r.MakerServer = Next("an http(s) address");
                            if (!Uri.TryCreate(r.MakerServer, UriKind.Absolute, out var maker) || (maker.Scheme != Uri.UriSchemeHttp && maker.Scheme != Uri.UriSchemeHttps))
                                throw new ArgumentException("--maker-server needs an http(s) address, not '" + r.MakerServer + "'");
                            break;
                        case "--ads-sim": r.AdsSimPath = Next("a file"); break;
                        case "--monkey":
                            o.Monkey = NextInt("a touch count", 1);
                            // NextInt refuses 0 and below; this sets the upper end.
                            if (o.Monkey > Monkey.MaxTouches) throw new ArgumentException("--monkey needs a touch count up to " + Monkey.MaxTouches + ", not " + o.Monkey);
                            break;
                        case "--bench": o.Bench = true; break;
                        case "--record-audio": o.RecordAudioPath = Next("a file"); break;
                        case "--render-sounds": o.RenderSoundsDir = Next("a folder"); break;
                        case "--help": case "-h": r.Help = true; break;
                        case "--version": r.Version = true; break;
                        default: throw new ArgumentException("unknown flag '" + a + "'");
                    }
                }
                catch (ArgumentException e)
                {
                    r.Error = e.Message;
                    return r;
                }
            }
            // Done after the loop, so a mistake in the flags is reported before the file is
            // touched, and only the last --input given is loaded.
            if (o.InputScriptPath != null)
            {
                // Each of the failures caught below ends as an Error text, with InputScript left
                // unset. A missing file arrives as an IOException.
                try { o.InputScript = InputScript.Load(o.InputScriptPath); }
                catch (FormatException e) { r.Error = e.Message; }
                catch (IOException e) { r.Error = "cannot read input script: " + e.Message; }
                catch (ArgumentException e) { r.Error = "cannot read input script: " + e.Message; }
                catch (UnauthorizedAccessException e) { r.Error = "cannot read input script: " + e.Message; }
            }
            return r;
        }
    }
}
