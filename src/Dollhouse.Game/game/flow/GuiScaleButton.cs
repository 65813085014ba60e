/*
 * Adds a press effect to a button by listening for pointer down and up on an EventTrigger. Each
 * event starts a short tween of the first child's scale, to 0.8 or back to 1. The listeners are
 * hooked once, on the first enable, and taken off again in OnDestroy.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>A GUI button whose picture (its first child) shrinks under the finger and grows back on release.</summary>
    public class GuiScaleButton : Button
    {
        public const float PressedScale = 0.8f;
        public const float ScaleTime = 0.1f;

        /// <summary>
        /// Keeps the exact delegates that were added, since RemoveListener needs the same ones and
        /// an equal-looking lambda would not match.
        /// </summary>
        readonly List<KeyValuePair<EventTriggerType, Action<BaseEventData>>> m_Triggers = new List<KeyValuePair<EventTriggerType, Action<BaseEventData>>>(2);
        bool m_Hooked;

        protected override void OnEnable()
        {
            base.OnEnable();
            // Re-enabling must not add the listeners twice, and nothing is created while the app
            // is quitting.
            if (m_Hooked || Application.isQuitting) return;
            m_Hooked = true;
            // An EventTrigger already on the object is reused, so its other handlers stay in
            // place.
            var trigger = GetComponent<EventTrigger>() ?? sceneObject.AddComponent<EventTrigger>();
            Add(trigger, EventTriggerType.PointerDown, _ => ScaleChild(PressedScale));
            Add(trigger, EventTriggerType.PointerUp, _ => ScaleChild(1f));
        }

        void Add(EventTrigger trigger, EventTriggerType id, Action<BaseEventData> call)
        {
            trigger.GetOrAdd(id).callback.AddListener(call);
            m_Triggers.Add(new KeyValuePair<EventTriggerType, Action<BaseEventData>>(id, call));
        }

        void ScaleChild(float scale)
        {
            // GetChild(0) needs a child; a button without a picture just skips the effect.
            if (transform.childCount == 0) return;
            TweenAdaptive.Begin(transform.GetChild(0)).New<LocalScaleTA>().Set(new Vector3(scale, scale, 1f), ScaleTime).Next().Go();
        }

        protected override void OnDestroy()
        {
            var trigger = GetComponent<EventTrigger>();
            if (trigger)
                foreach (var t in m_Triggers) trigger.GetOrAdd(t.Key).callback.RemoveListener(t.Value);
            m_Triggers.Clear();
            base.OnDestroy();
        }
    }
}
