using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The juice machine's button: it pours on press.</summary>
    public class JuiceMashineClick : Component, IClickable
    {
        public JuiceMachine jm;

        public void Press(TouchInfo ti)
        {
            if (jm != null) jm.TurnOn(1f);
        }

        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }
    }
}
