/*
 * Holds an on/off flag and mirrors it onto one or two scene objects by activating them. Press
 * forwards to Click, which flips the flag, updates the lights through Show and then plays the
 * matching clip. Start also calls Show, so the scene matches the authored flag from the beginning.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A lamp switched on and off by a tap.</summary>
    public class Lempa : Component, IClickable
    {
        public SceneObject lightobject;
        public SceneObject lightobject2;
        public bool lightOn = true;
        [System.NonSerialized] public AudioSource sourse;
        public AudioClip turnonAudio;
        public AudioClip turnoffAudio;
        public Animation animationC;

        bool m_Inert;

        protected override void Awake()
        {
            if (lightobject != null) return;
            Debug.LogError("Lempa: the light object is not set on " + name, this);
            m_Inert = true;
        }

        protected override void Start()
        {
            sourse = GetComponent<AudioSource>();
            if (!m_Inert) Show();
        }

        public void Press(TouchInfo ti) => Click();

        /// <summary>Toggles the lamp.</summary>
        public void Click()
        {
            if (m_Inert) return;
            lightOn = !lightOn;
            Show();
            // Sound is all or nothing: with the source or either clip missing the lights still
            // toggle, but neither clip plays and the switch-on animation is skipped too.
            if (sourse == null || turnonAudio == null || turnoffAudio == null) return;
            if (!lightOn) sourse.PlayOneShot(turnoffAudio);
            else
            {
                sourse.PlayOneShot(turnonAudio);
                if (animationC != null) animationC.Play();
            }
        }

        void Show()
        {
            // Needs no null check because both callers test m_Inert first; the second light is
            // optional.
            lightobject.SetActive(lightOn);
            if (lightobject2 != null) lightobject2.SetActive(lightOn);
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
