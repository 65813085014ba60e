using System;
using System.IO;
using System.Runtime.CompilerServices;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Writes the mixer's output, the very samples a device would get, to a 16-bit WAV. The mixer hands
    /// over each block it makes (on the device thread, or on the main thread without a device); the main
    /// thread writes them to the file once a frame, so the audio thread never waits on the disk.
    /// </summary>
    public static class AudioRecorder
    {
        static readonly object s_Gate = new object();
        static short[] s_Fill = new short[1 << 15];
        static short[] s_Spare = new short[1 << 15];
        static int s_FillCount;
        static WavWriter s_Writer;
        static string s_Path;
        static volatile bool s_On;
        static int s_Unflushed;
        const int FlushSamples = AudioMixer.sampleRate / 4 * AudioMixer.channels;

        public static bool isRecording => s_On;
        public static string path => s_Path;
        public static long framesWritten => s_Writer?.framesWritten ?? 0;
        public static long clippedSamples => s_Writer?.clippedSamples ?? 0;

        /// <summary>Starts writing to <paramref name="file"/>; false (logged) when it cannot be made.</summary>
        public static bool Start(string file)
        {
            Stop();
            try
            {
                s_Writer = WavWriter.Create(file, AudioMixer.channels, AudioMixer.sampleRate);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException || e is NotSupportedException)
            {
                Debug.LogError("AudioRecorder: cannot write " + file + " (" + e.Message + "); not recording");
                return false;
            }
            s_Path = file;
            s_Unflushed = 0;
            lock (s_Gate) s_FillCount = 0;
            s_On = true;
            // the mixer must make samples from the first frame on, sound or none
            AudioSystem.EnsureRunning();
            return true;
        }

        /// <summary>Writes what is left, puts the true sizes in the header and closes the file.</summary>
        public static void Stop()
        {
            if (s_Writer == null) return;
            s_On = false;
            Flush();
            var w = s_Writer;
            s_Writer = null;
            try { w.Dispose(); }
            catch (IOException e) { Debug.LogError("AudioRecorder: finishing " + s_Path + " failed (" + e.Message + ")"); }
            Debug.Log("AudioRecorder: " + (w.framesWritten / (double)AudioMixer.sampleRate).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
                + " s recorded to " + s_Path + ", " + w.clippedSamples + " clipped samples");
        }

        /// <summary>Main thread, once a frame: hands the captured blocks to the file.</summary>
        public static void Flush()
        {
            var w = s_Writer;
            if (w == null) return;
            short[] full;
            int n;
            lock (s_Gate)
            {
                full = s_Fill;
                n = s_FillCount;
                s_Fill = s_Spare;
                s_FillCount = 0;
                s_Spare = full;
            }
            if (n == 0) return;
            try
            {
                w.Append(new ReadOnlySpan<short>(full, 0, n));
                // on to the disk four times a second: a run that is killed keeps nearly all it heard,
                // and a frame does not pay for a system call
                s_Unflushed += n;
                if (s_Unflushed >= FlushSamples)
                {
                    w.Flush();
                    s_Unflushed = 0;
                }
            }
            catch (IOException e)
            {
                Debug.LogError("AudioRecorder: writing " + s_Path + " failed (" + e.Message + "); recording stopped");
                s_On = false;
            }
        }

        /// <summary>Called by the mixer with each finished block of interleaved samples.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal static void Capture(float[] interleaved, int count)
        {
            if (!s_On) return;
            lock (s_Gate)
            {
                if (s_FillCount + count > s_Fill.Length)
                {
                    // the main thread has stalled (a load); keep everything rather than drop samples
                    Array.Resize(ref s_Fill, Math.Max(s_Fill.Length * 2, s_FillCount + count));
                }
                var fill = s_Fill;
                int at = s_FillCount;
                for (int i = 0; i < count; i++) fill[at + i] = WavWriter.ToPcm(interleaved[i]);
                s_FillCount = at + count;
            }
        }
    }
}
