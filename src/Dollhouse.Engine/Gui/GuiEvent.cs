using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>A list of callbacks without arguments (a button's click, say); a listener that throws is logged and the others still run.</summary>
    [Serializable]
    public class GuiEvent : GuiEventBase<Action>
    {
        public void Invoke()
        {
            var calls = Listeners();
            for (int i = 0; i < calls.Length; i++)
            {
                try { calls[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }
}
