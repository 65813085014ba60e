/*
 * Puts an instance of a picture template under the fader and tints its sprites with the current
 * alpha. The instance lives from StartOut until the fade out ends or another cover replaces this
 * one. If the template is missing, the fade still runs its time and calls its action, only without
 * a picture.
 */
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The house cover: the "FaderHouse" picture faded over the screen while the house is entered or left.</summary>
    public class HouseFader : FaderObjectBase
    {
        public const string TemplateName = "FaderHouse";
        /// <summary>
        /// Alpha per second: a full fade takes about 0.77 s after the wait.
        /// </summary>
        public const float Speed = 1.3f;

        public SceneObject m_Object;
        readonly List<SpriteRenderer> m_Sprites = new List<SpriteRenderer>(8);

        public override void StartOut(Transform destination)
        {
            m_Speed = Speed;
            var template = Resources.Load<SceneObject>(TemplateName);
            if (template) m_Object = EngineObject.Instantiate(template, destination);
            // Called after the instance exists, because the base sets alpha 0 and the picture
            // would otherwise appear opaque.
            base.StartOut(destination);
        }

        public override void SetAlpha(float a)
        {
            if (!m_Object) return;
            m_Object.GetComponentsInChildren(m_Sprites, true);
            // Clamped because the base class passes values just past 0 and 1.
            var c = new Color(1f, 1f, 1f, Mathf.Clamp01(a));
            for (int i = 0; i < m_Sprites.Count; i++) m_Sprites[i].color = c;
        }

        public override void EndOfFader() => Destroy();

        public override void Destroy()
        {
            if (m_Object) EngineObject.Destroy(m_Object);
            // Dropping the reference makes a repeated Destroy or a later SetAlpha do nothing.
            m_Object = null;
        }
    }
}
