using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A tyre: flat until the pump has worked on it for <see cref="time"/> seconds in all; it wobbles while pumped.</summary>
    public class Tire : TrigerArea, IRemembered
    {
        public Sprite spritefull, spriteEmpty;
        public SpriteRenderer sprrend;
        public float time = 2f;
        public ParticleSystem particles;
        public AudioClip audioC;
        public bool isempty = true;
        public Animation animationC;
        public float tm;

        AnimationState m_Wobble;

        protected override void Start()
        {
            if (animationC != null && animationC.clip != null)
            {
                if (animationC[animationC.clip.name] == null) animationC.AddClip(animationC.clip, animationC.clip.name);
                m_Wobble = animationC[animationC.clip.name];
            }
            if (sprrend != null && isempty) sprrend.sprite = spriteEmpty;
            else if (sprrend != null) sprrend.sprite = spritefull;
        }

        protected override void Activate(string id)
        {
            Debug.Log("pump");
            if (!isempty) return;
            if (time > 0f)
            {
                time -= Time.deltaTime;
                if (time <= 0f)
                {
                    Fill();
                    return;
                }
            }
            if (tm == 0f) Wobble(true);
            tm = 0.3f;
        }

        /// <summary>A tyre the child pumped stays pumped; one still flat keeps what pumping it has had.</summary>
        public void Remember(RememberedState state)
        {
            state.Set("full", !isempty);
            state.Set("time", time);
        }

        public void Recall(RememberedState state)
        {
            if (!state.Get("full", !isempty))
            {
                time = state.Get("time", time);
                return;
            }
            // back full, quietly: no puff and no sound while the house is put back
            time = 0f;
            isempty = false;
            if (sprrend != null) sprrend.sprite = spritefull;
        }

        void Fill()
        {
            time = 0f;
            isempty = false;
            if (sprrend != null) sprrend.sprite = spritefull;
            if (particles != null) particles.Emit(40);
            if (audioC != null) Moving.PlaySound(audioC, 1f);
            Wobble(false);
            tm = 0f;
        }

        protected override void Update()
        {
            if (tm <= 0f) return;
            tm -= Time.deltaTime;
            if (tm >= 0f) return;
            tm = 0f;
            Wobble(false);
        }

        /// <summary>Loops the wobble, or lets it finish its cycle and stop.</summary>
        void Wobble(bool on)
        {
            if (animationC == null || m_Wobble == null) return;
            if (on)
            {
                m_Wobble.wrapMode = WrapMode.Loop;
                if (!animationC.IsPlaying(m_Wobble.name)) animationC.Play(m_Wobble.name);
            }
            else m_Wobble.wrapMode = WrapMode.Once;
        }
    }
}
