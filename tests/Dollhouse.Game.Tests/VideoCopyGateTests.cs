/*
 * Checks that a cached video stays where it is while the gate is open and moves to the target
 * folder once the right answer is typed. The test points the title screen's CopyToLibrary at
 * temporary folders, taps its button and steps the game through the gate.
 */
using System.IO;
using Dollhouse.Engine;
using Xunit;
using static Dollhouse.Game.Tests.GrownUpsFixture;

namespace Dollhouse.Game.Tests
{
    public class VideoCopyGateTests
    {
        [Fact]
        public void The_video_button_moves_a_video_only_after_the_gate_is_answered()
        {
            using var game = new FlowFixture().ToTitle();
            var copy = SceneObject.FindObjectsOfType<CopyToLibrary>(true)[0];
            string dir = Path.Combine(Path.GetTempPath(), "dh-video-gate-" + System.Environment.ProcessId);
            copy.cacheFolder = Path.Combine(dir, "cache");
            copy.targetFolder = Path.Combine(dir, "Videos");
            // Only the cache folder is made here; the target folder is left for the move to
            // create.
            Directory.CreateDirectory(copy.cacheFolder);
            File.WriteAllText(Path.Combine(copy.cacheFolder, "a.mp4"), "video");
            try
            {
                game.TapHud(copy.sceneObject);
                Assert.True(game.Until(() => Gate.isOpen, 200), "the gate never opened");
                Assert.True(File.Exists(Path.Combine(copy.cacheFolder, "a.mp4")), "moved before the gate was answered");
                // The answer is typed only once the panel has come down to its place, within 200
                // tries.
                Assert.True(game.Until(() => Gate.m_Panel.transform.localPosition.y < 0.5f, 200));
                game.Type(RightAnswer);
                Assert.False(File.Exists(Path.Combine(copy.cacheFolder, "a.mp4")));
                Assert.Single(Directory.GetFiles(copy.targetFolder, "Dorvik_*.mp4"));
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
