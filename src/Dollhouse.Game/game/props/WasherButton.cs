using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The washer's start button: it acts when the finger lifts on it.</summary>
    public class WasherButton : Component, IClickable
    {
        public LoundryWasher lw;

        public void Press(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }

        public void Release(TouchInfo ti)
        {
            Debug.Log("Start>>", this);
            if (lw != null) lw.StartWasher();
        }
    }
}
