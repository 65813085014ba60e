using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Writes 16-bit PCM WAV, whole or as a stream. A streamed file carries the largest sizes until
    /// it is finished, so a run cut short still leaves a file that players and <see cref="WavData"/> read to its end.
    /// </summary>
    public sealed class WavWriter : IDisposable
    {
        const int HeaderBytes = 44;

        readonly Stream m_Stream;
        readonly int m_Channels;
        readonly byte[] m_Bytes = new byte[8192];
        long m_DataBytes;
        bool m_Finished;

        public int channels => m_Channels;
        public int sampleRate { get; }
        public long framesWritten => m_DataBytes / 2 / m_Channels;

        /// <summary>Samples that reached full scale (+32767 or -32768) after conversion.</summary>
        public long clippedSamples { get; private set; }

        public WavWriter(Stream stream, int channels, int sampleRate)
        {
            m_Stream = stream ?? throw new ArgumentNullException(nameof(stream));
            m_Channels = channels < 1 ? 1 : channels;
            this.sampleRate = sampleRate;
            WriteHeader(uint.MaxValue - 8, uint.MaxValue - HeaderBytes);
        }

        public static WavWriter Create(string path, int channels, int sampleRate)
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new WavWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), channels, sampleRate);
        }

        /// <summary>Writes a whole clip's samples to <paramref name="path"/>.</summary>
        public static void Write(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
        {
            using var w = Create(path, channels, sampleRate);
            w.Append(interleaved);
        }

        /// <summary>Appends interleaved samples in [-1, 1]; anything beyond is held at full scale.</summary>
        public void Append(ReadOnlySpan<float> interleaved)
        {
            int i = 0;
            while (i < interleaved.Length)
            {
                int n = Math.Min(interleaved.Length - i, m_Bytes.Length / 2);
                for (int k = 0; k < n; k++)
                {
                    short v = ToPcm(interleaved[i + k]);
                    if (v == short.MaxValue || v == short.MinValue) clippedSamples++;
                    PutShort(k * 2, v);
                }
                m_Stream.Write(m_Bytes, 0, n * 2);
                m_DataBytes += n * 2;
                i += n;
            }
        }

        /// <summary>Appends samples already in 16-bit form.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Append(ReadOnlySpan<short> pcm)
        {
            clippedSamples += pcm.Count(short.MaxValue) + pcm.Count(short.MinValue);
            if (BitConverter.IsLittleEndian)
            {
                // WAV is little-endian, as the machine is: the samples go out as they lie
                m_Stream.Write(MemoryMarshal.AsBytes(pcm));
                m_DataBytes += pcm.Length * 2L;
                return;
            }
            int i = 0;
            while (i < pcm.Length)
            {
                int n = Math.Min(pcm.Length - i, m_Bytes.Length / 2);
                for (int k = 0; k < n; k++) PutShort(k * 2, pcm[i + k]);
                m_Stream.Write(m_Bytes, 0, n * 2);
                m_DataBytes += n * 2;
                i += n;
            }
        }

        /// <summary>A sample in [-1, 1] as 16-bit PCM, rounded; beyond full scale it is held there.</summary>
        public static short ToPcm(float x)
        {
            float v = x * 32767f;
            if (v >= 32767f) return short.MaxValue;
            if (v <= -32768f) return short.MinValue;
            return (short)(v >= 0f ? v + 0.5f : v - 0.5f);
        }

        public void Flush() => m_Stream.Flush();

        /// <summary>Writes the true sizes into the header and closes the file.</summary>
        public void Dispose()
        {
            if (m_Finished) return;
            m_Finished = true;
            try
            {
                if (m_Stream.CanSeek)
                {
                    m_Stream.Seek(0, SeekOrigin.Begin);
                    long data = Math.Min(m_DataBytes, uint.MaxValue - HeaderBytes);
                    WriteHeader((uint)(data + HeaderBytes - 8), (uint)data);
                }
                m_Stream.Flush();
            }
            finally
            {
                m_Stream.Dispose();
            }
        }

        void WriteHeader(uint riffSize, uint dataSize)
        {
            var h = new byte[HeaderBytes];
            void Text(int at, string s) { for (int i = 0; i < 4; i++) h[at + i] = (byte)s[i]; }
            void U32(int at, uint v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); h[at + 2] = (byte)(v >> 16); h[at + 3] = (byte)(v >> 24); }
            void U16(int at, int v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); }
            Text(0, "RIFF"); U32(4, riffSize); Text(8, "WAVE");
            Text(12, "fmt "); U32(16, 16); U16(20, 1); U16(22, m_Channels); U32(24, (uint)sampleRate);
            U32(28, (uint)(sampleRate * m_Channels * 2)); U16(32, m_Channels * 2); U16(34, 16);
            Text(36, "data"); U32(40, dataSize);
            m_Stream.Write(h, 0, h.Length);
        }

        void PutShort(int at, short v)
        {
            m_Bytes[at] = (byte)v;
            m_Bytes[at + 1] = (byte)(v >> 8);
        }
    }
}
