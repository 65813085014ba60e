/*
 * Moves fluid between containers and mixes its colour on the way. The receiver drives it: while in
 * contact, FillObject calls the source's Empty to start pouring and Filled to collect what has
 * drained. The source's own Update does the draining, so the amount collected is what it lost
 * since the last collection. Both sides run on short hold timers that each contact renews, so
 * pouring and inflow end about 0.1 s after the last call.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// A fluid container: glasses, cups, bottles and the figures' heads. Tipped against another
    /// container it pours; receiving, it mixes the incoming colour into its own.
    /// </summary>
    public class Glass : Component, IFillable, IRemembered
    {
        /// <summary>
        /// Below 1, so the level times the sprite count stays under the count: with 4 sprites, 0.99
        /// gives 3.96 and picks frame 3.
        /// </summary>
        public const float MaxLevel = 0.99f;
        const float PourHold = 0.1f;
        const float InflowHold = 0.1f;
        const float TipAngle = 35f;

        /// <summary>
        /// Level as a fraction from 0 to MaxLevel; times volume it gives units.
        /// </summary>
        public float amount;
        /// <summary>
        /// Fraction of the level drained per second while pouring, so 1 empties a full glass in
        /// about a second.
        /// </summary>
        public float fillSpeed = 1f;
        public float filled;
        public bool useFrames;
        public List<Sprite> sprites = new List<Sprite>();
        public SceneObject fill;
        public SpriteRenderer spr;
        public Color32 color = Color32.white;
        public float volume = 100f;
        public bool notAnimated;
        public float returntimer;
        public bool endless;
        public bool fillable = true;
        public ParticleSystem particles;
        public event GlassEvent onStart;
        public event GlassEvent onEnd;
        public bool isGettingWater;
        public float gettintWaterTimer;

        int m_TipSide; // 0 upright, 1 tipped counter-clockwise, -1 clockwise

        protected override void Start()
        {
            if (useFrames && spr != null) spr.color = color;
            setAmount(amount);
            if (particles != null)
            {
                particles.main.startColor = (Color)color;
                particles.emission.enabled = false;
            }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            // Runs while Empty keeps renewing the timer. Once it lapses the glass turns upright
            // and its particles stop.
            if (returntimer > 0f)
            {
                returntimer -= dt;
                if (returntimer <= 0f)
                {
                    returntimer = 0f;
                    if (!notAnimated) Tween.RotateTo(sceneObject, Tween.Hash("z", 0f, "time", 1f));
                    m_TipSide = 0;
                    Character.SetEmission(particles, false);
                }
                // an almost empty glass gives no more than it holds
                float out_ = dt * fillSpeed;
                if (!endless && out_ > amount) out_ = amount;
                // Kept until Filled collects it, so frames between two collections lose nothing.
                filled += out_;
                setAmount(amount - out_);
            }
            if (gettintWaterTimer > 0f)
            {
                gettintWaterTimer -= dt;
                if (gettintWaterTimer <= 0f)
                {
                    gettintWaterTimer = 0f;
                    isGettingWater = false;
                    onEnd?.Invoke();
                }
            }
        }

        // ---- IFillable ----

        public SceneObject GetSceneObject() => sceneObject;

        public void setAmount(float value)
        {
            if (value < 0f) value = 0f;
            // Endless wins over fillable: an endless source reads 0.99 after each pour, and a
            // container that cannot be filled stays at 0.
            amount = endless ? MaxLevel : fillable ? Mathf.Min(value, MaxLevel) : 0f;
            // The level is stored by now; only the picture is skipped.
            if (notAnimated) return;
            if (useFrames)
            {
                if (spr == null || sprites == null || sprites.Count == 0) return;
                int frame = Mathf.Clamp(Mathf.FloorToInt(amount * sprites.Count), 0, sprites.Count - 1);
                spr.sprite = sprites[frame];
            }
            else if (fill != null)
            {
                // At 0.5 the fill is 0.85 wide and 0.6 high, with its centre at -0.12.
                fill.transform.localScale = new Vector3(amount * 0.2f + 0.75f, amount * 1.2f, 1f);
                fill.transform.localPosition = new Vector3(0f, amount * 0.14f - 0.19f, -0.00008f);
            }
        }

        public float getAmount() => amount;

        /// <summary>
        /// Starts or extends a pour and returns the level, but drains nothing itself; Update does
        /// that. A true dir tips counter-clockwise, which Receive asks for when the source is to
        /// its right.
        /// </summary>
        public float Empty(bool dir)
        {
            returntimer = PourHold;
            int side = dir ? 1 : -1;
            // poured every frame of contact: turn only when the tilt changes
            if (!notAnimated && m_TipSide != side)
                Tween.RotateTo(sceneObject, Tween.Hash("z", dir ? TipAngle : -TipAngle, "time", 0.5f));
            m_TipSide = side;
            Character.SetEmission(particles, true);
            return amount;
        }

        /// <summary>Units poured out since the last call: <see cref="filled"/> counts the level (a fraction)
        /// this glass lost, so a receiver of another size gains exactly what this one gave.</summary>
        public float Filled()
        {
            float f = filled * volume;
            filled = 0f;
            return f;
        }

        public Color getColor() => color;

        public void FillObject(IFillable fillobject)
        {
            if (fillobject == null) return;
            if (!RefusesHose(fillobject)) Receive(fillobject);
            fillobject.StartFlow();
        }

        /// <summary>
        /// Only a source with the id "slanga" can be refused, and only by a container under a
        /// Character whose geriaIsSlangos is false; a container with no Character above it accepts
        /// it.
        /// </summary>
        bool RefusesHose(IFillable source)
        {
            var so = source.GetSceneObject();
            var drg = so != null ? so.GetComponent<Dragable>() : null;
            if (drg == null || drg.id != "slanga") return false;
            var figure = GetComponentInParent<Character>();
            return figure != null && !figure.geriaIsSlangos;
        }

        void Receive(IFillable source)
        {
            float f = 0f;
            // An empty source is not tipped, and a full receiver takes nothing; f then stays 0 and
            // the colour is left alone.
            if (source.getAmount() > 0f && amount < MaxLevel)
            {
                var so = source.GetSceneObject();
                bool dir = so != null && so.transform.position.x > transform.position.x;
                source.Empty(dir);
                f = source.Filled();
                // Units are divided by this container's own volume: 20 units raise a volume of 100
                // by 0.2, but a volume of 200 by 0.1.
                setAmount(amount + f / volume);
            }
            // Fires onStart once per stretch of contact; Update resets the flag and fires onEnd
            // when the hold runs out.
            if (!isGettingWater)
            {
                isGettingWater = true;
                onStart?.Invoke();
            }
            gettintWaterTimer = InflowHold;
            if (particles != null) particles.main.startColor = (Color)color;
            if (notAnimated || f <= 0f) return;
            // Taken after setAmount, because MixShare expects a level that already includes the
            // inflow.
            float t = MixShare(f / volume);
            Color32 src = source.getColor();
            color = new Color32(Mix(color.r, src.r, t), Mix(color.g, src.g, t), Mix(color.b, src.b, t), Mix(color.a, src.a, t));
            if (spr != null) spr.color = color;
        }

        /// <summary>Share of the new fluid in the level now held.</summary>
        float MixShare(float added) => amount > 0f ? Mathf.Clamp01(added / amount) : added > 0f ? 1f : 0f;

        /// <summary>
        /// Cuts the fraction off: 100 towards 255 at 0.25 is 138.75 and becomes 138, where ToByte
        /// would round to 139.
        /// </summary>
        static byte Mix(byte old, byte src, float t) => (byte)(int)(old + (src - old) * t);

        public void StartFlow() { }

        public void StopFlow() { }

        /// <summary>An appliance pours <paramref name="amound"/> units of <paramref name="colornew"/> (channels 0..1).</summary>
        public void pourFluid(float amound, Color colornew)
        {
            setAmount(amount + amound / volume);
            if (particles != null) particles.main.startColor = (Color)color;
            float t = MixShare(amound / volume);
            Color old = color;
            var mixed = new Color(Mix01(old.r, colornew.r, t), Mix01(old.g, colornew.g, t), Mix01(old.b, colornew.b, t), Mix01(old.a, colornew.a, t));
            color = new Color32(ToByte(mixed.r), ToByte(mixed.g), ToByte(mixed.b), ToByte(mixed.a));
            if (!notAnimated && spr != null) spr.color = color;
        }

        // ---- the house memory: how full, and with what ----

        public void Remember(RememberedState state)
        {
            // setAmount fixes the level of these containers, so there is nothing to store.
            if (endless || !fillable) return;
            state.Set("amount", amount);
            state.Set("color", (Color)color);
        }

        public void Recall(RememberedState state)
        {
            if (endless || !fillable) return;
            color = state.Get("color", (Color)color);
            if (!notAnimated && spr != null) spr.color = color;
            if (particles != null) particles.main.startColor = (Color)color;
            // Goes through setAmount so that the level is capped and the picture redrawn; the
            // present level is passed along as the second argument.
            setAmount(state.Get("amount", amount));
        }

        static float Mix01(float old, float now, float t) => Mathf.Clamp01(old + (now - old) * t);

        // halves go to the even number
        static byte ToByte(float v01) => (byte)Mathf.RoundToInt(v01 * 255f);
    }
}
