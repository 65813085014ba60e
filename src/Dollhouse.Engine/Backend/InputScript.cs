using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Timed input events, one a line:
    ///   F down|move|up FINGER X Y          screen pixels, origin top left as a screenshot shows them
    ///   F down|move|up FINGER world X Y    main-camera world units
    ///   F key back | F key NAME
    ///   F wheel STEPS                      mouse wheel: positive away from the user (up), negative toward
    ///   F pause|resume|focus|blur
    /// Blank lines are skipped; # starts a comment that runs to the end of the line.
    /// </summary>
    public sealed class InputScript
    {
        public enum Kind { Down, Move, Up, Key, Pause, Resume, Focus, Blur, Wheel }

        public struct Event
        {
            public int frame;
            public Kind kind;
            public int finger;
            public bool world;
            public float x, y;
            public KeyCode key;
            public int line;
        }

        /// <summary>The events of a parsed script, in frame order. Empty for a streamed one.</summary>
        public readonly List<Event> Events = new List<Event>();

        /// <summary>Largest script read; /dev/zero or a runaway generator would otherwise fill the memory.</summary>
        public const long MaxBytes = BoundedRead.DefaultLimit;

        readonly IEnumerable<Event> m_Stream;

        public InputScript() { }

        /// <summary>A script made as it is played (the monkey's); <paramref name="ordered"/> must come in frame order.</summary>
        public InputScript(IEnumerable<Event> ordered) { m_Stream = ordered; }

        /// <summary>The events from the first, made on demand for a streamed script.</summary>
        public IEnumerable<Event> Play() => m_Stream ?? Events;

        /// <summary>The last frame any event falls on (a streamed script is walked once to find it).</summary>
        public int LastFrame
        {
            get
            {
                int last = 0;
                foreach (var e in Play()) if (e.frame > last) last = e.frame;
                return last;
            }
        }

        public static InputScript Load(string path) => Parse(BoundedRead.File(path, MaxBytes).Split('\n'), path);

        /// <summary>Key names a script may press: the keys the keyboard gives, by name (no numbers, no mouse buttons).</summary>
        public static bool TryKey(string name, out KeyCode key)
        {
            key = KeyCode.None;
            if (name.Equals("back", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Escape; return true; }
            if (name.Length == 0 || !char.IsLetter(name[0])) return false;
            foreach (char c in name) if (!char.IsAsciiLetterOrDigit(c)) return false; // "1", "a,b" would parse as numbers or flags
            if (!Enum.TryParse(name, true, out key) || !Enum.IsDefined(typeof(KeyCode), key)) return false;
            return key != KeyCode.None && key != KeyCode.Mouse0 && key != KeyCode.Mouse1 && key != KeyCode.Mouse2;
        }

        /// <summary>Throws FormatException naming the line and what was expected.</summary>
        public static InputScript Parse(IEnumerable<string> lines, string source = "script")
        {
            var s = new InputScript();
            int n = 0;
            foreach (var raw in lines)
            {
                n++;
                var line = raw.TrimEnd('\r');
                int hash = line.IndexOf('#');
                if (hash >= 0) line = line.Substring(0, hash); // a comment runs to the end of the line
                line = line.Trim();
                if (line.Length == 0) continue;
                var p = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
                if (!int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
                    throw Bad(source, n, "a frame number (0 or more) first", p[0]);
                if (p.Length < 2) throw Bad(source, n, "an event after the frame number: down, move, up, key, wheel, pause, resume, focus or blur", "end of line");
                var e = new Event { frame = frame, line = n };
                switch (p[1].ToLowerInvariant())
                {
                    case "down": case "move": case "up":
                        e.kind = p[1].ToLowerInvariant() == "down" ? Kind.Down : p[1].ToLowerInvariant() == "move" ? Kind.Move : Kind.Up;
                        int at = 2;
                        if (p.Length <= at || !int.TryParse(p[at], NumberStyles.Integer, CultureInfo.InvariantCulture, out e.finger) || e.finger < 0)
                            throw Bad(source, n, "a finger number after '" + p[1] + "'", p.Length > at ? p[at] : "end of line");
                        at++;
                        if (p.Length > at && p[at].Equals("world", StringComparison.OrdinalIgnoreCase)) { e.world = true; at++; }
                        if (p.Length != at + 2) throw Bad(source, n, "two coordinates X Y", p.Length > at ? string.Join(" ", p, at, p.Length - at) : "end of line");
                        if (!TryFloat(p[at], out e.x)) throw Bad(source, n, "a number for X", p[at]);
                        if (!TryFloat(p[at + 1], out e.y)) throw Bad(source, n, "a number for Y", p[at + 1]);
                        break;
                    case "key":
                        e.kind = Kind.Key;
                        if (p.Length != 3) throw Bad(source, n, "one key name after 'key' (back, space, ...)", p.Length > 2 ? string.Join(" ", p, 2, p.Length - 2) : "end of line");
                        if (!TryKey(p[2], out e.key)) throw Bad(source, n, "a key name (back, escape, space, return, pageup, pagedown, a .. z, f1 .. f12 ...)", p[2]);
                        break;
                    case "wheel":
                        e.kind = Kind.Wheel;
                        if (p.Length != 3 || !TryFloat(p[2], out e.y)) throw Bad(source, n, "one number of wheel steps after 'wheel'", p.Length > 2 ? string.Join(" ", p, 2, p.Length - 2) : "end of line");
                        break;
                    case "pause": e.kind = Kind.Pause; break;
                    case "resume": e.kind = Kind.Resume; break;
                    case "focus": e.kind = Kind.Focus; break;
                    case "blur": e.kind = Kind.Blur; break;
                    default: throw Bad(source, n, "down, move, up, key, wheel, pause, resume, focus or blur", p[1]);
                }
                if ((e.kind == Kind.Pause || e.kind == Kind.Resume || e.kind == Kind.Focus || e.kind == Kind.Blur) && p.Length != 2)
                    throw Bad(source, n, "nothing after '" + p[1] + "'", string.Join(" ", p, 2, p.Length - 2));
                s.Events.Add(e);
            }
            s.Events.Sort((a, b) => a.frame != b.frame ? a.frame.CompareTo(b.frame) : a.line.CompareTo(b.line));
            return s;
        }

        static bool TryFloat(string s, out float v) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && !float.IsNaN(v) && !float.IsInfinity(v);

        static FormatException Bad(string source, int line, string expected, string found) =>
            new FormatException(source + ":" + line + ": expected " + expected + ", found '" + found + "'");
    }
}
