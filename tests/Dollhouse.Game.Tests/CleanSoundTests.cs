/*
 * Renders the game's sounds once to a temporary folder, loads them back with their index, and
 * measures the samples. RenderedSet does the rendering in its constructor, and xUnit hands that
 * one instance to each test through the class constructor. Every_clip_keeps_the_rule runs once per
 * entry of s_Rules, whose functions return null for a good clip or the reason it fails. The
 * remaining tests check names and format, and compare loudness between the family's voices and
 * between sound groups.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// Every sound the game can play, as --render-sounds writes it, held to the house rules: no clipping,
    /// no DC, faded ends (a hit may start at once), loops that join, no long silent tails, each at its
    /// group's level, the family's voices within 6 dB of each other and the foreground groups balanced.
    /// A sound added to the bank later is checked the same way without touching this file.
    /// </summary>
    public class CleanSoundTests : IClassFixture<CleanSoundTests.RenderedSet>
    {
        /// <summary>One rendered clip with what sounds.json says of it.</summary>
        public sealed class Clip
        {
            public string name, file, group;
            public bool loop, hit;
            public float? targetDb;
            public float[] s; // mono, or the left channel
            public int rate;
            public WavData wav;
            public override string ToString() => name;
        }

        /// <summary>Renders the set once for the class, through the executable's own flag.</summary>
        public sealed class RenderedSet : IDisposable
        {
            /// <summary>
            /// The process id and a new Guid keep test runs going on at the same time out of each
            /// other's folders.
            /// </summary>
            public readonly string dir = Path.Combine(Path.GetTempPath(), "dh-sounds-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
            public readonly List<Clip> clips = new List<Clip>();

            public RenderedSet()
            {
                Debug.Quiet = true;
                int code = Runner.Run(new[] { "--render-sounds", dir });
                // An exception here fails the tests of the class at once, instead of letting them
                // judge a partial set.
                if (code != Runner.ExitOk) throw new InvalidOperationException("--render-sounds exited " + code);
                using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, SoundRenderer.IndexFile)));
                foreach (var e in index.RootElement.EnumerateArray())
                {
                    // Group and targetDb may be missing from the index and then become null. A
                    // missing target is not passed over: the level rule reports it.
                    var c = new Clip
                    {
                        name = e.GetProperty("name").GetString(),
                        file = e.GetProperty("file").GetString(),
                        loop = e.GetProperty("loop").GetBoolean(),
                        hit = e.GetProperty("hit").GetBoolean(),
                        group = e.TryGetProperty("group", out var g) ? g.GetString() : null,
                        targetDb = e.TryGetProperty("targetDb", out var t) ? t.GetSingle() : null,
                    };
                    c.wav = WavData.Read(Path.Combine(dir, c.file));
                    c.s = c.wav.Channel(0);
                    c.rate = c.wav.sampleRate;
                    clips.Add(c);
                }
            }

            public void Dispose()
            {
                // A folder that is locked or protected is left behind, so tidying up cannot fail
                // tests that passed.
                try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        readonly RenderedSet m_Set;

        public CleanSoundTests(RenderedSet set) => m_Set = set;

        const float EdgeSample = 0.002f;   // -54 dBFS: the first and last sample sit on silence
        const float EdgeShare = 0.3f;      // the first and last millisecond stay under 30 % of the clip's peak
        const float MaxPeak = 0.891f;      // -1 dBFS
        const float MaxDc = 0.002f;        // -54 dBFS
        const double MaxPadding = 0.05;    // seconds of silence at either end

        /// <summary>
        /// Loudness in dB over the samples of all channels, by the active RMS measure. The level
        /// rule and both comparison tests use it, so their figures can be set side by side.
        /// </summary>
        static float Active(Clip c) => SignalLevel.ToDb(SignalLevel.ActiveRms(c.wav.samples, c.wav.channels, c.rate));

        /// <summary>
        /// Peak of the samples from "from" up to but not including "to". A reversed range counts as
        /// empty, but "from" itself must lie within the array.
        /// </summary>
        static float PeakOf(float[] s, int from, int to) => SignalLevel.Peak(new ReadOnlySpan<float>(s, from, Math.Max(0, to - from)));

        /// <summary>Seconds of silence (5 ms blocks under -60 dBFS) at the start or the end.</summary>
        static double Padding(Clip c, bool atEnd)
        {
            // At 44100 Hz a block is 220 samples, since the division drops the fraction. Samples
            // left over after the last whole block are not looked at.
            int block = c.rate / 200, n = c.s.Length, silent = 0;
            float quiet = SignalLevel.FromDb(SignalLevel.SilenceDb);
            for (int k = 0; (k + 1) * block <= n; k++)
            {
                // From the end, block 0 is the last one and k walks backwards, so both directions
                // count outwards-in and stop at the first block that sounds.
                int from = atEnd ? n - (k + 1) * block : k * block;
                if (PeakOf(c.s, from, from + block) >= quiet) break;
                silent++;
            }
            // Converted from whole blocks, so padding grows in steps. At 44100 Hz ten silent
            // blocks give 2200 / 44100 = 0.0499 s and pass MaxPadding, while eleven give 0.0549 s
            // and fail.
            return silent * block / (double)c.rate;
        }

        /// <summary>Each rule: what is wrong with a clip, or null.</summary>
        static readonly Dictionary<string, Func<Clip, string>> s_Rules = new Dictionary<string, Func<Clip, string>>
        {
            ["no clipping"] = c => c.wav.clippedSamples > 0 || SignalLevel.Peak(c.wav.samples) > MaxPeak
                ? c.wav.clippedSamples + " clipped samples, peak " + SignalLevel.ToDb(SignalLevel.Peak(c.wav.samples)).ToString("0.0") + " dBFS" : null,
            ["no DC offset"] = c => Math.Abs(SignalLevel.Mean(c.wav.samples)) > MaxDc ? "DC " + SignalLevel.Mean(c.wav.samples).ToString("0.0000") : null,
            ["a fade-in unless a hit"] = c =>
            {
                if (c.hit) return null;
                // The first millisecond is 44 samples at 44100 Hz. With a peak of 0.5 it may reach
                // 0.15. A clip of pure silence has a peak of 0 and passes here, as 0 is not above
                // 0, so the ratio in the message is not worked out.
                float peak = SignalLevel.Peak(c.s), head = PeakOf(c.s, 0, c.rate / 1000);
                return Math.Abs(c.s[0]) > EdgeSample || head > EdgeShare * peak ? "starts at " + c.s[0].ToString("0.000") + ", first ms " + (head / peak).ToString("P0") + " of the peak" : null;
            },
            ["a fade-out"] = c =>
            {
                int n = c.s.Length;
                // The same test at the other end, but hits are not excused from it. The clip must
                // be at least a millisecond long for the range to start inside it.
                float peak = SignalLevel.Peak(c.s), tail = PeakOf(c.s, n - c.rate / 1000, n);
                return Math.Abs(c.s[n - 1]) > EdgeSample || tail > EdgeShare * peak ? "ends at " + c.s[n - 1].ToString("0.000") + ", last ms " + (tail / peak).ToString("P0") + " of the peak" : null;
            },
            ["loops join without a click"] = c =>
            {
                if (!c.loop) return null;
                // The yardstick is the mean size of the step between neighbouring samples, because
                // playback jumps from the last sample to the first as if they were neighbours. The
                // samples 0, 0.2, 0.4 have a typical step of 0.2 and a seam of 0.4, so that loop
                // is reported. A noisy loop is allowed a larger seam than a smooth one.
                double typical = 0;
                for (int i = 1; i < c.s.Length; i++) typical += Math.Abs(c.s[i] - c.s[i - 1]);
                typical /= c.s.Length - 1;
                float seam = Math.Abs(c.s[0] - c.s[^1]);
                return seam > typical ? "seam jump " + seam.ToString("0.0000") + " against a typical step of " + typical.ToString("0.0000") : null;
            },
            ["no silence padding"] = c =>
            {
                double head = Padding(c, false), tail = Padding(c, true);
                return head > MaxPadding || tail > MaxPadding ? "silent for " + (head * 1000).ToString("0") + " ms at the start and " + (tail * 1000).ToString("0") + " ms at the end" : null;
            },
            ["made at its group's level"] = c =>
            {
                if (c.targetDb == null) return "has no target level: give its recipe one of SoundLevels";
                float level = Active(c);
                // The tolerance works both ways: a clip that is too quiet fails just like one that
                // is too loud.
                return Math.Abs(level - c.targetDb.Value) > SoundLevels.ToleranceDb ? "active RMS " + level.ToString("0.0") + " dBFS against " + c.targetDb.Value.ToString("0.0") : null;
            },
        };

        /// <summary>
        /// Built from the dictionary's keys, so a rule added to s_Rules becomes a test case of its
        /// own with no other change.
        /// </summary>
        public static TheoryData<string> Rules()
        {
            var d = new TheoryData<string>();
            foreach (var r in s_Rules.Keys) d.Add(r);
            return d;
        }

        [Theory]
        [MemberData(nameof(Rules))]
        public void Every_clip_keeps_the_rule(string rule)
        {
            // Without this floor an empty or cut-short render would pass, as there would be
            // nothing to find fault with.
            Assert.True(m_Set.clips.Count >= 200, "only " + m_Set.clips.Count + " clips rendered");
            // Offenders are gathered before the assertion, so one run names them all with their
            // reasons.
            var broken = new List<string>();
            foreach (var c in m_Set.clips)
            {
                string why = s_Rules[rule](c);
                if (why != null) broken.Add(c.name + ": " + why);
            }
            Assert.True(broken.Count == 0, rule + ", broken by " + broken.Count + ":\n" + string.Join("\n", broken));
        }

        [Fact]
        public void Every_sound_the_game_plays_is_in_the_set_and_named_after_itself()
        {
            var names = m_Set.clips.Select(c => c.name).ToHashSet();
            foreach (var n in new[] { UiSounds.ButtonClick, HouseSoundRecipes.PickUp, HouseSoundRecipes.PutDown, Voices.Key("dog", Voices.Eat), Voices.Key("mum", Voices.Sleep) })
                Assert.Contains(n, names);
            Assert.All(m_Set.clips, c => Assert.Equal(c.name + ".wav", c.file));
            // One channel means that Clip.s, which the edge, loop and padding rules read, holds
            // the whole sound and not just its left side.
            Assert.All(m_Set.clips, c => Assert.Equal((AudioClip.DefaultFrequency, 1), (c.rate, c.wav.channels)));
        }

        [Fact]
        public void The_family_sound_alike_loud_in_every_kind_of_voice()
        {
            var spread = new List<string>();
            foreach (var clip in Voices.ClipNames)
            {
                // Single throws when a figure lacks this voice or has it twice, so a gap in the
                // set fails here too. Levels are compared within one kind of voice, not between
                // kinds.
                var levels = Voices.Figures.Select(f => (f, db: Active(m_Set.clips.Single(c => c.name == Voices.Key(f, clip))))).ToList();
                float lo = levels.Min(l => l.db), hi = levels.Max(l => l.db);
                // Exactly 6 dB passes. Voices at -24 and -17.5 dBFS are 6.5 apart and get the
                // whole row listed.
                if (hi - lo > 6f) spread.Add(clip + ": " + string.Join(", ", levels.Select(l => l.f + " " + l.db.ToString("0.0"))));
            }
            Assert.True(spread.Count == 0, "voices more than 6 dB apart:\n" + string.Join("\n", spread));
        }

        [Fact]
        public void Interface_item_and_voice_sounds_sit_within_6_dB_of_each_other()
        {
            var means = new List<(string group, float db)>();
            foreach (var level in SoundLevels.Foreground)
            {
                var clips = m_Set.clips.Where(c => c.group == level.group).ToList();
                // Average throws on an empty sequence, so a group without clips is caught first
                // with a plainer failure.
                Assert.NotEmpty(clips);
                // The plain mean of the dB values, not of the power behind them. The limit below
                // applies to these group means, so two single clips may lie further apart.
                means.Add((level.group, clips.Average(Active)));
            }
            float lo = means.Min(m => m.db), hi = means.Max(m => m.db);
            Assert.True(hi - lo <= 6f, string.Join(", ", means.Select(m => m.group + " " + m.db.ToString("0.0"))));
        }
    }
}
