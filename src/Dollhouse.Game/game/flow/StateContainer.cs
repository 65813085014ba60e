using Vantoro.Services.Functional;

namespace Dollhouse.Game
{
    /// <summary>Holds the current state. While a new state starts, the old one is still the current one.</summary>
    public class StateContainer
    {
        public readonly ReactiveValue<Option<GameStateBase>> currentState = new ReactiveValue<Option<GameStateBase>>(Option<GameStateBase>.None);

        public void SetState(GameStateBase newState)
        {
            if (newState == null) return;
            if (currentState.Value.ValueOut(out var old)) old.Destroy();
            newState.SetParent(this);
            newState.Start();
            currentState.Value = Option.Some(newState);
        }

        public Option<GameStateBase> GetState() => currentState.Value;

        public void Update()
        {
            if (currentState.Value.ValueOut(out var state)) state.Update();
        }
    }
}
