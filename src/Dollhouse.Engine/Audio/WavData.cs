/*
 * Parses a whole WAV file held in memory and hands back its samples with their format. Read loads
 * the bytes and Parse walks the chunks from byte 12, taking the format from "fmt " and returning
 * at the first "data" chunk, so the format has to come before it. Other chunks are stepped over,
 * and Channel then picks one channel out of the interleaved result.
 */
using System;
using System.IO;

namespace Dollhouse.Engine.Audio
{
    /// <summary>A 16-bit PCM WAV read back as interleaved floats: recordings and rendered sounds for the checks.</summary>
    public sealed class WavData
    {
        public int channels { get; private set; }
        public int sampleRate { get; private set; }
        /// <summary>Interleaved samples in [-1, 1).</summary>
        public float[] samples { get; private set; }
        /// <summary>Samples stored at full scale (+32767 or -32768): clipped ones.</summary>
        public int clippedSamples { get; private set; }

        /// <summary>
        /// Zero channels means nothing was parsed, and the test keeps samples, still null then,
        /// from being touched.
        /// </summary>
        public int frames => channels > 0 ? samples.Length / channels : 0;
        public double seconds => sampleRate > 0 ? frames / (double)sampleRate : 0;

        /// <summary>Reads <paramref name="path"/>; throws <see cref="InvalidDataException"/> for anything but 16-bit PCM.</summary>
        public static WavData Read(string path) => Parse(File.ReadAllBytes(path));

        public static WavData Parse(byte[] b)
        {
            if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE") throw new InvalidDataException("not a WAV file");
            var w = new WavData();
            int bits = 0;
            int at = 12;
            while (at + 8 <= b.Length)
            {
                string id = Tag(b, at);
                // Held as a long because an unfinished stream's size is close to uint.MaxValue and
                // would turn negative in an int.
                long size = BitConverter.ToUInt32(b, at + 4);
                int body = at + 8;
                // a stream cut short still says "as long as possible": read what is there
                long room = b.Length - body;
                if (size > room) size = room;
                if (id == "fmt ")
                {
                    // As size is already cut to the bytes present, 16 or more also proves that the
                    // reads up to body + 15 stay inside the array.
                    if (size < 16 || BitConverter.ToUInt16(b, body) != 1) throw new InvalidDataException("not PCM");
                    w.channels = BitConverter.ToUInt16(b, body + 2);
                    w.sampleRate = (int)BitConverter.ToUInt32(b, body + 4);
                    bits = BitConverter.ToUInt16(b, body + 14);
                }
                else if (id == "data")
                {
                    if (bits != 16 || w.channels < 1) throw new InvalidDataException("not 16-bit PCM with a format chunk first");
                    // Rounds down to whole frames: 10 bytes of stereo give 10 / 2 / 2 = 2 frames,
                    // so n is 4 and the last two bytes are dropped.
                    int n = (int)(size / 2 / w.channels) * w.channels;
                    var s = new float[n];
                    int clipped = 0;
                    for (int i = 0; i < n; i++)
                    {
                        // The cast to short brings the sign back: bytes 00 80 make 32768, which
                        // becomes -32768 and then -1.0 below.
                        short v = (short)(b[body + 2 * i] | (b[body + 2 * i + 1] << 8));
                        if (v == short.MaxValue || v == short.MinValue) clipped++;
                        s[i] = v / 32768f;
                    }
                    w.samples = s;
                    w.clippedSamples = clipped;
                    return w;
                }
                // Chunks start on even offsets, so an odd size is followed by one padding byte.
                at = (int)Math.Min(int.MaxValue, body + size + (size & 1));
            }
            throw new InvalidDataException("WAV without data");
        }

        /// <summary>One channel (0 left) of the frames [<paramref name="from"/>, <paramref name="to"/>).</summary>
        public float[] Channel(int channel, int from = 0, int to = int.MaxValue)
        {
            // Clamping from first lets it be the floor for to: with 100 frames, from 120 makes
            // both 100 and the result is empty.
            from = Math.Clamp(from, 0, frames);
            to = Math.Clamp(to, from, frames);
            var c = new float[to - from];
            for (int i = from; i < to; i++) c[i - from] = samples[i * channels + channel];
            return c;
        }

        static string Tag(byte[] b, int at) => at + 4 <= b.Length ? System.Text.Encoding.ASCII.GetString(b, at, 4) : "";
    }
}
