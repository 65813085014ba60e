/*
 * Sets the target frame rate, then hands control to the state machine by entering the first state,
 * whose Start runs inside the SetState call.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The preloader's last step: 50 frames a second, then the first state.</summary>
    public class ScenePreloader : Component
    {
        public const int FrameRate = 50;

        protected override void Start()
        {
            Application.targetFrameRate = FrameRate;
            if (StateManager.Instance == null)
            {
                Debug.LogError("ScenePreloader: no StateManager; the app cannot start");
                return;
            }
            StateManager.Instance.SetState(new InitialState(), "Initial State");
        }
    }
}
