using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>One Raylib audio stream, 44100 Hz float stereo, pulled on the device thread from
    /// the engine mixer. Without a device it stays silent, says so once, and the game goes on.</summary>
    public static class AudioOutput
    {
        public const int SampleRate = 44100;

        /// <summary>Fills interleaved stereo frames; runs on the audio thread. The engine mixer by default.</summary>
        public static Action<float[], int> source = Audio.AudioMixer.Read;
        /// <summary>Told whether a device pulls the stream (the mixer then stops running its own clock).</summary>
        public static Action<bool> deviceChanged = attached => Audio.AudioMixer.deviceAttached = attached;

        static AudioStream stream;
        static bool open;
        static float[] buffer = new float[8192 * 2];

        public static bool isOpen => open;

        public static unsafe bool Open()
        {
            if (open) return true;
            try
            {
                Raylib_cs.Raylib.InitAudioDevice();
                if (!Raylib_cs.Raylib.IsAudioDeviceReady())
                {
                    BackendLog.Warn("No audio device; the game runs silent.");
                    return false;
                }
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(1024);
                stream = Raylib_cs.Raylib.LoadAudioStream(SampleRate, 32, 2);
                Raylib_cs.Raylib.SetAudioStreamCallback(stream, &Fill);
                Raylib_cs.Raylib.PlayAudioStream(stream);
                open = true;
                deviceChanged?.Invoke(true);
                return true;
            }
            catch (Exception e)
            {
                BackendLog.Warn("No audio device (" + e.Message + "); the game runs silent.");
                return false;
            }
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static unsafe void Fill(void* data, uint frames)
        {
            int n = (int)frames;
            var dst = new Span<float>(data, n * 2);
            var read = source;
            if (read == null)
            {
                dst.Clear();
                return;
            }
            try
            {
                int done = 0;
                while (done < n)
                {
                    int chunk = Math.Min(n - done, buffer.Length / 2);
                    read(buffer, chunk);
                    buffer.AsSpan(0, chunk * 2).CopyTo(dst.Slice(done * 2));
                    done += chunk;
                }
            }
            catch (Exception)
            {
                // An exception must not cross into native code: play silence for this buffer.
                dst.Clear();
            }
        }

        public static void Close()
        {
            if (!open) return;
            open = false;
            deviceChanged?.Invoke(false);
            Raylib_cs.Raylib.StopAudioStream(stream);
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }
}
