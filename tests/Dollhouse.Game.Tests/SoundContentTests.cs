/*
 * Checks the interface sounds from clip data to playback. The constructor resets the static
 * engine, starts it headless and registers the sounds before a case runs. The test then measures
 * the clip's length and peak, and plays the same clip through a SoundManager made from its
 * template, stepping the engine by hand until the element finishes.
 */
using System;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Vanto.Services.Sound;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class SoundContentTests
    {
        public SoundContentTests()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
            UiSounds.Register();
        }

        [Theory]
        [InlineData(UiSounds.ButtonClick)]
        [InlineData(UiSounds.KidLockAccept)]
        [InlineData(UiSounds.KidLockDenied)]
        public void Each_interface_sound_is_short_audible_and_plays_through_the_service(string name)
        {
            AudioClip clip = SoundBank.Get(name);
            Assert.InRange(clip.length, 0.05f, 0.6f);
            float[] samples = new float[clip.samples * clip.channels];
            clip.GetData(samples, 0);
            float peak = 0f;
            foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
            Assert.InRange(peak, 0.1f, 1f);

            SoundManager manager = EngineObject.Instantiate(Resources.Load<SceneObject>(UiSounds.SoundManagerTemplate)).GetComponent<SoundManager>();
            Assert.Same(clip, manager.GetAudioClip(name));
            Transform button = new SceneObject("Button").transform;
            AudioElement e = SoundManager.Instance.CreateAudioElement(name, button);
            EngineLoop.Step();
            Assert.True(e.controller.IsClipLoaded());
            Assert.True(e.controller.source.isPlaying);
            // At 0.02 s a frame, 40 steps give 0.8 s, enough for the longest clip allowed above
            // (0.6 s, 30 frames). A sound that hangs ends the loop and fails the next assert.
            for (int i = 0; i < 40 && !e.IsFinished(); i++) EngineLoop.Step();
            Assert.True(e.IsFinished());
        }
    }
}
