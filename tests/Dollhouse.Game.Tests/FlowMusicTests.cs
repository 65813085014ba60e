/*
 * Boots the game with "MusicEnabled" absent, 1 or 0 and checks that the intro music plays or stays
 * silent to match.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The start screen's intro music and the stored "MusicEnabled".</summary>
    public class FlowMusicTests
    {
        /// <summary>
        /// The static instance must be cleared first, or the wait for it would end at once on an
        /// object from an earlier run.
        /// </summary>
        public FlowMusicTests()
        {
            EngineLoop.Reset();
            MusicEnable.m_Instance = null; // a reset engine drops the last run's objects without destroying them
        }

        [Theory]
        [InlineData(null, true)]  // nothing stored: on
        [InlineData(1, true)]
        [InlineData(0, false)]
        public void The_intro_music_follows_the_stored_preference(int? stored, bool plays)
        {
            // The callback runs after the engine is initialised but before the first scene loads,
            // so the preference is there when the game reads it.
            using var f = new FlowFixture(() =>
            {
                if (stored is int v) PlayerPrefs.SetInt(MusicEnable.PrefKey, v);
            });
            Assert.True(f.Until(() => MusicEnable.m_Instance != null), "the start screen is up");
            f.Steps(2);
            var music = MusicEnable.m_Instance;
            Assert.Equal(plays, MusicEnable.IsMusicEnabled);
            Assert.True(plays == music.m_MusicIntro.isPlaying, "state " + f.State + " active " + music.isActiveAndEnabled + " source " + music.m_MusicIntro.enabled + " clip " + music.m_MusicIntro.clip + " time " + music.m_MusicIntro.time);
            // The default of -1 tells "never written" from 0, so the null case also proves that
            // the game stores 1 itself.
            Assert.Equal(plays ? 1 : 0, PlayerPrefs.GetInt(MusicEnable.PrefKey, -1));
        }
    }
}
