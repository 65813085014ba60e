/*
 * Gives each listed prop type a bare object with none of its expected parts and checks that it
 * complains once and throws nothing. The test listens to the engine's log, lets the prop run for
 * 200 steps, presses it if it is clickable, then steps once more. Only after that does it count
 * the lines that begin with the prop's own name.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>A prop built without its authored parts says so once and then does nothing.</summary>
    public class PropAuthoringTests
    {
        public PropAuthoringTests() => EngineLoop.Reset();

        [Theory]
        [InlineData(typeof(CarMoving))]
        [InlineData(typeof(CarKey))]
        [InlineData(typeof(Key))]
        [InlineData(typeof(Blink))]
        [InlineData(typeof(KeyHolder))]
        [InlineData(typeof(Skate))]
        [InlineData(typeof(Heli))]
        [InlineData(typeof(ColorSpray))]
        [InlineData(typeof(Cd))]
        [InlineData(typeof(CdPlayer))]
        [InlineData(typeof(Tv))]
        [InlineData(typeof(Radio))]
        [InlineData(typeof(Piano))]
        [InlineData(typeof(Guitar))]
        [InlineData(typeof(Shaker))]
        [InlineData(typeof(MusicInstrument))]
        [InlineData(typeof(MusicEnable))]
        [InlineData(typeof(Easel))]
        [InlineData(typeof(BrushSound))]
        [InlineData(typeof(CopyToLibrary))]
        public void A_prop_missing_its_parts_logs_one_line_and_stays_inert(Type prop)
        {
            var lines = new List<string>();
            int exceptions = 0;
            // Exceptions are only counted, while warnings and errors are kept as text, so a
            // failure can show what was logged.
            void Note(LogLevel level, string text, object ctx)
            {
                if (level == LogLevel.Exception) exceptions++;
                if (level == LogLevel.Warning || level == LogLevel.Error) lines.Add(text);
            }
            Debug.LogWritten += Note;
            try
            {
                EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
                Debug.Quiet = true;
                var so = new SceneObject("bare " + prop.Name);
                so.AddComponent(prop);
                // A complaint repeated on each step would give about 200 lines and fail the count
                // of one.
                for (int i = 0; i < 200; i++) EngineLoop.Step(); // past the car's 2 s check
                (so.GetComponent(prop) as IClickable)?.Press(new TouchInfo(0, TouchPhase.Began, Vector3.zero));
                EngineLoop.Step();
            }
            finally
            {
                // The log event outlives the test, so a handler left attached would go on
                // collecting lines from later ones.
                Debug.LogWritten -= Note;
            }
            Assert.Equal(0, exceptions);
            // Lines from other sources are left out of the count but still appear in the failure
            // message.
            var own = lines.FindAll(l => l.StartsWith(prop.Name + ":", StringComparison.Ordinal));
            Assert.True(own.Count == 1, prop.Name + " logged: " + string.Join(" | ", lines));
        }
    }
}
