using Vantoro.Services.Functional;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>The service that runs the app's state machine and gives the current state its frames.</summary>
    public class StateManager : SceneSingleton<StateManager>
    {
        public readonly StateContainer m_Container = new StateContainer();

        public IReadOnlyReactiveValue<Option<GameStateBase>> currentStateRx => m_Container.currentState;

        /// <summary>The current state's type name, or empty before the first state (for the dump and tests).</summary>
        public string currentStateName => m_Container.GetState().ValueOut(out var s) ? s.GetType().Name : "";

        public void SetState(GameStateBase state, string debugName)
        {
            if (state == null) return;
            Log.Info(string.Format("{0} state changed to {1}, debugName={2}.", "StateManager", state.GetType().Name, debugName));
            m_Container.SetState(state);
        }

        public Option<GameStateBase> GetState() => m_Container.GetState();

        /// <summary>What the close buttons do: the current state's back, when there is a state.</summary>
        public void Back()
        {
            if (GetState().ValueOut(out var s)) s.OnBack();
        }

        protected override void Update() => m_Container.Update();

        protected override void OnApplicationFocus(bool focus)
        {
            if (!focus) AutoSave();
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused) AutoSave();
        }

        protected override void OnApplicationQuit() => AutoSave();

        void AutoSave()
        {
            if (GetState().ValueOut(out var s)) s.AutoSave();
        }
    }
}
