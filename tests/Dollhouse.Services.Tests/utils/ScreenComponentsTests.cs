/*
 * Runs two screen components through Frames, the stepping call inherited from the fixture, and
 * checks what they leave behind. The counter is judged by its text and the label it draws, the
 * follower by its position after one step. Computed results are asserted only after stepping.
 */
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class ScreenComponentsTests : EngineFixture
    {
        [Fact]
        public void FpsCounter_is_made_once_and_shows_the_average_rate()
        {
            FpsCounter counter = FpsCounter.Instantiate();
            Assert.Same(counter, FpsCounter.Instantiate());
            Assert.Equal("FpsCounter", counter.sceneObject.name);
            Frames(10);
            // Ten frames are too few for an average, so the text is still empty; after 45 more it
            // reads 50.
            Assert.Equal("", counter.text);
            Frames(45);
            Assert.Equal("50", counter.text);
            ImmediateGui.Label label = Assert.Single(ImmediateGui.Labels);
            Assert.Equal("50", label.text);
            Assert.Equal(new Rect(10, 10, 200, 200), label.rect);
            Assert.Equal(Color.blue, label.color);
            Assert.Equal(Screen.height / 30, label.fontSize);
        }

        /// <summary>
        /// The camera is at (3, 4) and the follower starts at (9, 9). A followed x of 3 is clamped
        /// to 2 by m_MinMax, while y becomes 4 unclamped; an axis that isn't followed keeps 9.
        /// </summary>
        [Theory]
        [InlineData(true, true, 2f, 4f)]
        [InlineData(false, true, 9f, 4f)]
        [InlineData(true, false, 2f, 9f)]
        public void PhysicsCenterRect_follows_the_screen_centre(bool followX, bool followY, float x, float y)
        {
            SceneObject cameraObject = new SceneObject("Camera", typeof(Camera));
            cameraObject.transform.position = new Vector3(3, 4, -10);
            SceneObject follower = new SceneObject("Rect");
            follower.transform.position = new Vector3(9, 9, 1);
            PhysicsCenterRect rect = follower.AddComponent<PhysicsCenterRect>();
            rect.m_Camera = cameraObject.GetComponent<Camera>();
            rect.m_X = followX;
            rect.m_Y = followY;
            rect.m_MinMax = new Vector2(0, 2);
            Frames(1);
            Assert.Equal(new Vector3(x, y, 1), follower.transform.position);
        }
    }
}
