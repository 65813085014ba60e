using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The coffee machine's button: it pours on press.</summary>
    public class CofeeClick : Component, IClickable
    {
        public CoffeMashine jm;

        public void Press(TouchInfo ti)
        {
            if (jm != null) jm.TestTurnOn();
        }

        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }
    }
}
