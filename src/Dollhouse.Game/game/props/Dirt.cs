using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// A dirt spot on a wall or floor: each frame a cleaning tool rubs it, it fades by cleanSpeed;
    /// scrubbed away, it sparkles, stays clean for RefreshTime seconds and fades back in over 1 s,
    /// during which it cannot be scrubbed. The house remembers a spot that was clean; it comes back as usual.
    /// </summary>
    public class Dirt : TrigerArea, IRemembered
    {
        public SpriteRenderer spr;
        public float alpha = 1f;
        public float cleanSpeed = 0.1f;
        public float RefreshTime = 10f;
        public float timer;
        public Color col;
        public ParticleSystem particle;
        public bool show;
        public CleanZones manager;
        public AudioClip cleanSound;

        protected override void Start()
        {
            if (spr == null) spr = GetComponent<SpriteRenderer>();
            if (!PropRefs.Has(this, spr, "sprite")) { Active = false; return; }
            col = spr.color;
            if (!Active) alpha = 0f;
            Show();
        }

        protected override void Activate(string id)
        {
            if (spr == null) return;
            alpha -= cleanSpeed;
            if (alpha <= 0.1f)
            {
                alpha = 0f;
                Active = false;
                PropRefs.Emit(particle, true);
                Invoke(nameof(StopParticles), 4f);
                Moving.PlaySound(cleanSound, 1f);
                timer = RefreshTime;
            }
            Show();
        }

        protected override void Update()
        {
            if (timer <= 0f && !show) return;
            float dt = Time.deltaTime;
            if (timer > 0f)
            {
                timer -= dt;
                if (timer <= 0f)
                {
                    timer = 0f;
                    alpha = 0f;
                    show = true;
                }
                return;
            }
            alpha += dt;
            if (alpha >= 1f)
            {
                alpha = 1f;
                show = false;
                Active = true;
            }
            Show();
        }

        /// <summary>A spot the child scrubbed clean; one fading back in is already coming back.</summary>
        public bool IsClean => timer > 0f;

        public void Remember(RememberedState state)
        {
            if (IsClean) state.Set("clean", true);
        }

        /// <summary>Clean again, quietly, and it comes back after the usual while, counted from now.</summary>
        public void Recall(RememberedState state)
        {
            if (spr == null || !state.Get("clean", false)) return;
            alpha = 0f;
            show = false;
            Active = false;
            timer = RefreshTime;
            Show();
        }

        public void StopParticles() => PropRefs.Emit(particle, false);

        void Show()
        {
            if (spr != null) spr.color = new Color(col.r, col.g, col.b, col.a * alpha);
        }
    }
}
