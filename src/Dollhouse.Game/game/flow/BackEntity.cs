using System;

namespace Dollhouse.Game
{
    /// <summary>One entry of the back stack: what the back key does while its owner is open.</summary>
    public class BackEntity
    {
        public Action m_Action;

        public BackEntity(Action action) { m_Action = action; }

        public void DoBack() => m_Action?.Invoke();
    }
}
