using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>A list of callbacks taking one argument; behaves as GuiEvent does.</summary>
    [Serializable]
    public class GuiEvent<T> : GuiEventBase<Action<T>>
    {
        public void Invoke(T arg)
        {
            var calls = Listeners();
            for (int i = 0; i < calls.Length; i++)
            {
                try { calls[i](arg); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
    }
}
