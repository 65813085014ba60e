using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A box that pours while it is held over an area that takes it (cereal over a bowl): it tips
    /// over and its stream runs, and 0.1 s after it leaves the area it rights itself and stops.</summary>
    public class ConsFlakes : Component, ITrigReceiver
    {
        const float PourAngle = 100f;
        const float TurnTime = 0.8f;
        const float Linger = 0.1f;

        public float delay;
        public ParticleSystem particle;
        public bool isOn;
        /// <summary>The rattle as the pouring starts.</summary>
        public AudioClip pourAudio;

        bool m_Inert;

        protected override void Awake() => m_Inert = !PropRefs.Ready(this, ("pouring stream", particle));

        protected override void Start()
        {
            if (!m_Inert) particle.Stop();
        }

        public void Trig(TrigerArea area)
        {
            if (m_Inert) return;
            if (!isOn)
            {
                isOn = true;
                particle.Play();
                Tween.RotateTo(sceneObject, Tween.Hash("z", PourAngle, "time", TurnTime));
                Moving.PlaySound(pourAudio, 1f);
            }
            delay = Linger;
        }

        protected override void Update()
        {
            if (!isOn) return;
            delay -= Time.deltaTime;
            if (delay > 0f) return;
            delay = 0f;
            Tween.RotateTo(sceneObject, Tween.Hash("z", 0f, "time", TurnTime));
            particle.Stop();
            isOn = false;
        }
    }
}
