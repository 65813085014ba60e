using System;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Collections.Generic;
using System.Threading;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The saved house in the data folder: read on the main thread when the house opens, written on a
    /// worker (write, flush, rename). A file that cannot be used is kept aside under its own name, never
    /// written over.
    /// </summary>
    public static class HouseSaveFile
    {
        public const string FileName = "house.json";

        static readonly object s_Lock = new object();
        static HouseSnapshot s_Pending;
        static string s_PendingPath;
        // one writer thread for the whole run, woken for each save: handing a save over allocates nothing
        static Thread s_Writer;
        static bool s_Busy;
        static string s_Error;
        // snapshots the writer is done with, for the next save to fill again
        static readonly Stack<HouseSnapshot> s_Free = new Stack<HouseSnapshot>();

        /// <summary>Worker time of the last write, serialising included (milliseconds).</summary>
        public static double LastWriteMilliseconds { get; private set; }
        public static int Writes { get; private set; }

        // a new world (tests) waits for the last write and does not inherit its trouble
        static HouseSaveFile() => EngineLoop.ResetHooks.Add(static () =>
        {
            Flush();
            lock (s_Lock) s_Error = null;
        });

        public static string PathIn(string folder) => Path.Combine(folder, FileName);

        public static string DefaultPath => PathIn(Application.persistentDataPath);

        /// <summary>
        /// The saved house, or null: none, or one that cannot be used, which is then moved aside with one
        /// log line. <paramref name="writable"/> is false when the file could not even be read: then nothing
        /// may be written over it in this run.
        /// </summary>
        public static HouseSnapshot Load(string path, out bool writable)
        {
            writable = true;
            Flush();
            if (!File.Exists(path)) return null;
            string text;
            try { text = File.ReadAllText(path); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                writable = false;
                Debug.LogError("House memory: cannot read " + path + " (" + e.Message + "); the house starts tidy and is not saved this time");
                return null;
            }
            int version;
            JsonObject root;
            try
            {
                root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not an object");
                version = HouseSnapshot.VersionOf(root);
            }
            catch (Exception e) when (e is JsonException || e is FormatException || e is InvalidOperationException)
            {
                SetAside(path, "damaged", "is damaged (" + e.Message + ")", ref writable);
                return null;
            }
            if (version > HouseSnapshot.FormatVersion)
            {
                SetAside(path, "v" + version, "comes from a newer game (format " + version + ")", ref writable);
                return null;
            }
            if (version < HouseSnapshot.FormatVersion && !HouseSnapshot.Migrate(root, version))
            {
                SetAside(path, "v" + version, "is in the old format " + version + ", which cannot be read", ref writable);
                return null;
            }
            try { return HouseSnapshot.Parse(root); }
            catch (Exception e) when (e is FormatException || e is InvalidOperationException)
            {
                SetAside(path, "damaged", "is damaged (" + e.Message + ")", ref writable);
                return null;
            }
        }

        static void SetAside(string path, string tag, string why, ref bool writable)
        {
            string aside = AtomicFile.AsideName(path, tag);
            try
            {
                File.Move(path, aside);
                Debug.LogWarning("House memory: " + path + " " + why + "; the house starts tidy, the file kept as " + aside);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // it could not be moved: keep it where it is rather than write over it
                writable = false;
                Debug.LogError("House memory: " + path + " " + why + " and cannot be moved aside (" + e.Message + "); the house starts tidy and is not saved this time");
            }
        }

        /// <summary>An empty snapshot to fill: one the writer is done with, or a new one.</summary>
        public static HouseSnapshot Rent()
        {
            lock (s_Lock)
                if (s_Free.Count > 0) return s_Free.Pop();
            return new HouseSnapshot();
        }

        /// <summary>Hands the snapshot to the worker; a newer one waiting replaces the older.</summary>
        public static void SaveAsync(string path, HouseSnapshot snapshot)
        {
            lock (s_Lock)
            {
                if (s_Pending != null && s_Pending != snapshot) s_Free.Push(s_Pending);
                s_Pending = snapshot;
                s_PendingPath = path;
                s_Busy = true;
                if (s_Writer == null)
                {
                    s_Writer = new Thread(WriteLoop) { IsBackground = true, Name = "house memory" };
                    s_Writer.Start();
                }
                Monitor.PulseAll(s_Lock);
            }
        }

        static void WriteLoop()
        {
            while (true)
            {
                HouseSnapshot s;
                string path;
                lock (s_Lock)
                {
                    while (s_Pending == null)
                    {
                        s_Busy = false;
                        Monitor.PulseAll(s_Lock);
                        Monitor.Wait(s_Lock);
                    }
                    s = s_Pending;
                    path = s_PendingPath;
                    s_Pending = null;
                }
                long t0 = Stopwatch.GetTimestamp();
                try
                {
                    AtomicFile.Write(path, s.WriteTo);
                    LastWriteMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    Writes++;
                }
                catch (Exception e)
                {
                    // anything at all: a fault on this thread would end the game, and the child's house is
                    // still safe in the last file written
                    lock (s_Lock) s_Error = "House memory: not saved to " + path + ": " + e.Message;
                }
                lock (s_Lock) s_Free.Push(s);
            }
        }

        /// <summary>Waits for the worker (quitting, tidying up, tests).</summary>
        public static void Flush()
        {
            lock (s_Lock)
                while (s_Busy) Monitor.Wait(s_Lock);
        }

        /// <summary>A failed write, once, for the main thread to log.</summary>
        public static string TakeError()
        {
            lock (s_Lock)
            {
                var e = s_Error;
                s_Error = null;
                return e;
            }
        }

        /// <summary>Forgets the saved house: nothing waiting is written, and the file goes.</summary>
        public static void Delete(string path)
        {
            lock (s_Lock)
            {
                if (s_Pending != null) s_Free.Push(s_Pending);
                s_Pending = null;
            }
            Flush();
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogError("House memory: cannot remove " + path + ": " + e.Message);
            }
        }
    }
}
