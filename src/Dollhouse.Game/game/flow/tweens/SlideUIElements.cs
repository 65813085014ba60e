/*
 * Sends each listed object and banner to its visible or hidden place by starting one tween per
 * entry, which then does the moving. Objects move by their Align padding, banners by their
 * MoveBanner offset.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Slides a set of screen-anchored objects and banners between their visible and hidden places, in half a second.</summary>
    public class SlideUIElements : Component
    {
        public const float SlideTime = 0.5f;

        public List<TweenElement> m_Tweens = new List<TweenElement>();
        public List<BannerTweenElement> m_BannerTweens = new List<BannerTweenElement>();

        public void ShowElements(bool visible)
        {
            for (int i = 0; i < m_Tweens.Count; i++)
            {
                var e = m_Tweens[i];
                // Null entries and entries without an object are skipped.
                if (e?.m_Component == null) continue;
                // The tween starts from the present padding, so reversing a slide halfway does not
                // jump to the other end first.
                TweenAlignMove.Begin(e.m_Component, SlideTime, visible ? e.m_VisiblePosition : e.m_HiddenPosition);
            }
            for (int i = 0; i < m_BannerTweens.Count; i++)
            {
                var e = m_BannerTweens[i];
                if (e?.m_Component == null) continue;
                TweenMoveBanner.Begin(e.m_Component, SlideTime, visible ? e.m_VisiblePosition : e.m_HiddenPosition);
            }
        }
    }
}
