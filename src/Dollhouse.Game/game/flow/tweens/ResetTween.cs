using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Each time its object is hidden, puts every tween on it back to the start and arms it, so the
    /// tweens play again from the start the next time the object is shown.</summary>
    public class ResetTween : Component
    {
        readonly List<UITweener> m_Tweens = new List<UITweener>();

        protected override void OnDisable()
        {
            GetComponents(m_Tweens);
            for (int i = 0; i < m_Tweens.Count; i++)
            {
                m_Tweens[i].ResetToBeginning();
                m_Tweens[i].enabled = true;
            }
            m_Tweens.Clear();
        }
    }
}
