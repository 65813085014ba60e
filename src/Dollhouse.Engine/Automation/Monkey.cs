using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Random touches, drags, two-finger moves and back presses spread over the screen: a script of
    /// <c>count</c> touches, repeatable for a seed.
    /// </summary>
    public static class Monkey
    {
        /// <summary>The most touches one run takes: its events are made as they are played, but its frames
        /// must still count in an int.</summary>
        public const int MaxTouches = 1_000_000;

        /// <summary>The whole script up front (tests look at its events).</summary>
        public static InputScript Build(int count, int seed, int width, int height, int startFrame)
        {
            var s = new InputScript();
            s.Events.AddRange(Events(count, seed, width, height, startFrame));
            return s;
        }

        /// <summary>The same script made as it is played, so a long run holds a few events at a time.</summary>
        public static InputScript Stream(int count, int seed, int width, int height, int startFrame) =>
            new InputScript(new Generator(count, seed, width, height, startFrame));

        sealed class Generator : IEnumerable<InputScript.Event>
        {
            readonly int count, seed, width, height, startFrame;
            public Generator(int count, int seed, int width, int height, int startFrame)
            {
                this.count = count; this.seed = seed; this.width = width; this.height = height; this.startFrame = startFrame;
            }
            public IEnumerator<InputScript.Event> GetEnumerator() => Events(count, seed, width, height, startFrame).GetEnumerator();
            System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
        }

        static IEnumerable<InputScript.Event> Events(int count, int seed, int width, int height, int startFrame)
        {
            count = Math.Min(count, MaxTouches);
            var rng = new System.Random(seed);
            int frame = startFrame;
            int line = 0;
            InputScript.Event Ev(InputScript.Kind k, int finger, float x, float y) =>
                new InputScript.Event { frame = frame, kind = k, finger = finger, x = x, y = y, line = ++line };
            float X() => (float)(rng.NextDouble() * (width - 1));
            float Y() => (float)(rng.NextDouble() * (height - 1));

            for (int i = 0; i < count; i++)
            {
                double pick = rng.NextDouble();
                if (pick < 0.03)
                {
                    yield return new InputScript.Event { frame = frame, kind = InputScript.Kind.Key, key = KeyCode.Escape, line = ++line };
                    frame += 3 + rng.Next(10);
                    continue;
                }
                if (pick < 0.35)
                {
                    // a tap
                    float x = X(), y = Y();
                    yield return Ev(InputScript.Kind.Down, 0, x, y);
                    frame += 1 + rng.Next(6);
                    yield return Ev(InputScript.Kind.Up, 0, x, y);
                    frame += 1 + rng.Next(8);
                    continue;
                }
                if (pick < 0.9)
                {
                    // a drag with a wobbly path
                    float x = X(), y = Y(), tx = X(), ty = Y();
                    int steps = 3 + rng.Next(40);
                    yield return Ev(InputScript.Kind.Down, 0, x, y);
                    for (int k = 1; k <= steps; k++)
                    {
                        frame++;
                        float t = k / (float)steps;
                        float mx = Clamp(x + (tx - x) * t + (float)(rng.NextDouble() - 0.5) * 20f, width);
                        float my = Clamp(y + (ty - y) * t + (float)(rng.NextDouble() - 0.5) * 20f, height);
                        yield return Ev(InputScript.Kind.Move, 0, mx, my);
                    }
                    frame++;
                    yield return Ev(InputScript.Kind.Up, 0, tx, ty);
                    frame += 1 + rng.Next(10);
                    continue;
                }
                // two fingers at once
                float ax = X(), ay = Y(), bx = X(), by = Y();
                yield return Ev(InputScript.Kind.Down, 0, ax, ay);
                yield return Ev(InputScript.Kind.Down, 1, bx, by);
                int n = 2 + rng.Next(20);
                for (int k = 0; k < n; k++)
                {
                    frame++;
                    ax = Clamp(ax + (float)(rng.NextDouble() - 0.5) * 60f, width);
                    by = Clamp(by + (float)(rng.NextDouble() - 0.5) * 60f, height);
                    yield return Ev(InputScript.Kind.Move, 0, ax, ay);
                    yield return Ev(InputScript.Kind.Move, 1, bx, by);
                }
                frame++;
                yield return Ev(InputScript.Kind.Up, 0, ax, ay);
                if (rng.NextDouble() < 0.5) frame++;
                yield return Ev(InputScript.Kind.Up, 1, bx, by);
                frame += 1 + rng.Next(10);
                i++; // two touches
            }
        }

        static float Clamp(float v, int max) => Math.Max(0f, Math.Min(max - 1, v));

        /// <summary>The last frame any event of the script falls on.</summary>
        public static int LastFrame(InputScript s) => s.LastFrame;
    }
}
