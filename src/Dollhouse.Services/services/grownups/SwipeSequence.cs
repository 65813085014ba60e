using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Vantoro.Services.DevConsole
{
    /// <summary>
    /// Watches the first finger cross the screen's regions (numbered row by row from the bottom left)
    /// and raises <see cref="swipeSequenceComplete"/> when the last regions entered are the secret
    /// sequence, all within <see cref="maxSequenceSeconds"/>. Runs for the rest of the app's life.
    /// </summary>
    public sealed class SwipeSequence
    {
        public readonly int columns;
        public readonly int rows;
        public readonly int[] sequence;
        public readonly float maxSequenceSeconds;
        public event Action swipeSequenceComplete;
        public readonly Queue<RegionEntry> sequenceQueue = new Queue<RegionEntry>();
        public Option<int> lastRegionId = Option<int>.None;

        public SwipeSequence(int columns, int rows, int[] sequence, float maxSequenceSeconds)
        {
            this.columns = Math.Max(1, columns);
            this.rows = Math.Max(1, rows);
            this.sequence = sequence ?? new int[0];
            this.maxSequenceSeconds = maxSequenceSeconds;
            s_Watching.Add(this);
        }

        // Every sequence is looked at once a frame, after the components' own steps, until the world is reset.
        static readonly List<SwipeSequence> s_Watching = new List<SwipeSequence>();

        static SwipeSequence()
        {
            EngineLoop.PostUpdateHooks.Add(() =>
            {
                for (int i = 0; i < s_Watching.Count; i++) s_Watching[i].Step();
            });
            EngineLoop.ResetHooks.Add(s_Watching.Clear);
        }

        /// <summary>One frame's look at the first finger.</summary>
        public void Step()
        {
            if (Input.touchCount <= 0 || sequence.Length == 0) return;
            var p = Input.GetTouch(0).position;
            int region = RegionAt(p.x, p.y);
            if (lastRegionId.isSome && lastRegionId.unsafeGet == region) return;
            if (sequenceQueue.Count >= sequence.Length) sequenceQueue.Dequeue();
            sequenceQueue.Enqueue(new RegionEntry(Time.realtimeSinceStartup, region));
            // not cleared when the finger lifts: the same region tapped twice in a row counts once
            lastRegionId = Option.Some(region);
            if (Complete())
            {
                sequenceQueue.Clear();
                swipeSequenceComplete?.Invoke();
            }
        }

        public int RegionAt(float x, float y)
        {
            int w = Math.Max(1, Screen.width / columns), h = Math.Max(1, Screen.height / rows);
            int col = Math.Clamp((int)Math.Floor(x / w), 0, columns - 1);
            int row = Math.Clamp((int)Math.Floor(y / h), 0, rows - 1);
            return col + columns * row;
        }

        bool Complete()
        {
            if (sequenceQueue.Count != sequence.Length) return false;
            int i = 0;
            float first = 0f, last = 0f;
            foreach (var e in sequenceQueue)
            {
                if (e.regionId != sequence[i]) return false;
                if (i == 0) first = e.time;
                last = e.time;
                i++;
            }
            return last - first <= maxSequenceSeconds;
        }
    }
}
