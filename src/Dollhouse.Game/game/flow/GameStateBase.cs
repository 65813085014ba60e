namespace Dollhouse.Game
{
    /// <summary>One screen of the app's top-level flow; entering sets the screen up, leaving takes it down.</summary>
    public class GameStateBase
    {
        public StateContainer m_Parent;

        public virtual void Start() { }
        public virtual void Destroy() { }
        public virtual void Update() { }
        public virtual void OnBack() { }
        public virtual void AutoSave() { }

        public void SetParent(StateContainer c) => m_Parent = c;
    }
}
