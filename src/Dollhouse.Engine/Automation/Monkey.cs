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
        public static InputScript Build(int count, int seed, int width, int height, int startFrame)
        {
            var rng = new System.Random(seed);
            var s = new InputScript();
            int frame = startFrame;
            int line = 0;
            void Add(InputScript.Kind k, int finger, float x, float y) =>
                s.Events.Add(new InputScript.Event { frame = frame, kind = k, finger = finger, x = x, y = y, line = ++line });
            float X() => (float)(rng.NextDouble() * (width - 1));
            float Y() => (float)(rng.NextDouble() * (height - 1));

            for (int i = 0; i < count; i++)
            {
                double pick = rng.NextDouble();
                if (pick < 0.03)
                {
                    s.Events.Add(new InputScript.Event { frame = frame, kind = InputScript.Kind.Key, key = KeyCode.Escape, line = ++line });
                    frame += 3 + rng.Next(10);
                    continue;
                }
                if (pick < 0.35)
                {
                    // a tap
                    float x = X(), y = Y();
                    Add(InputScript.Kind.Down, 0, x, y);
                    frame += 1 + rng.Next(6);
                    Add(InputScript.Kind.Up, 0, x, y);
                    frame += 1 + rng.Next(8);
                    continue;
                }
                if (pick < 0.9)
                {
                    // a drag with a wobbly path
                    float x = X(), y = Y(), tx = X(), ty = Y();
                    int steps = 3 + rng.Next(40);
                    Add(InputScript.Kind.Down, 0, x, y);
                    for (int k = 1; k <= steps; k++)
                    {
                        frame++;
                        float t = k / (float)steps;
                        Add(InputScript.Kind.Move, 0, Clamp(x + (tx - x) * t + (float)(rng.NextDouble() - 0.5) * 20f, width),
                            Clamp(y + (ty - y) * t + (float)(rng.NextDouble() - 0.5) * 20f, height));
                    }
                    frame++;
                    Add(InputScript.Kind.Up, 0, tx, ty);
                    frame += 1 + rng.Next(10);
                    continue;
                }
                // two fingers at once
                float ax = X(), ay = Y(), bx = X(), by = Y();
                Add(InputScript.Kind.Down, 0, ax, ay);
                Add(InputScript.Kind.Down, 1, bx, by);
                int n = 2 + rng.Next(20);
                for (int k = 0; k < n; k++)
                {
                    frame++;
                    ax = Clamp(ax + (float)(rng.NextDouble() - 0.5) * 60f, width);
                    by = Clamp(by + (float)(rng.NextDouble() - 0.5) * 60f, height);
                    Add(InputScript.Kind.Move, 0, ax, ay);
                    Add(InputScript.Kind.Move, 1, bx, by);
                }
                frame++;
                Add(InputScript.Kind.Up, 0, ax, ay);
                if (rng.NextDouble() < 0.5) frame++;
                Add(InputScript.Kind.Up, 1, bx, by);
                frame += 1 + rng.Next(10);
                i++; // two touches
            }
            return s;
        }

        static float Clamp(float v, int max) => Math.Max(0f, Math.Min(max - 1, v));

        /// <summary>The last frame any event of the script falls on.</summary>
        public static int LastFrame(InputScript s)
        {
            int last = 0;
            foreach (var e in s.Events) last = Math.Max(last, e.frame);
            return last;
        }
    }
}
