using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Emits and moves particles. Once a frame, after LateUpdate (so this frame's emitter placement
    /// counts), live particles age, fall with gravity, move, take their colour and size over life
    /// and die; then the emission adds new ones from the rate and the bursts of the cycle. The live
    /// particles are the first particleCount entries of particles, in world space, ready to draw.
    /// The buffer grows by doubling up to maxParticles and is reused, so a running system allocates
    /// nothing. Random picks come from the engine's seedable generator.
    /// </summary>
    public partial class ParticleSystem : Component
    {
        /// <summary>Gravity that gravityModifier scales.</summary>
        public static Vector3 gravity = new Vector3(0f, -9.81f, 0f);

        /// <summary>
        /// The modules are read afresh as the simulation runs, so edits count from the next step.
        /// They are used without null checks.
        /// </summary>
        public MainModule main = new MainModule();
        public EmissionModule emission = new EmissionModule();
        public ShapeModule shape = new ShapeModule();
        public ColorOverLifetimeModule colorOverLifetime = new ColorOverLifetimeModule();
        public SizeOverLifetimeModule sizeOverLifetime = new SizeOverLifetimeModule();
        public LimitVelocityOverLifetimeModule limitVelocityOverLifetime = new LimitVelocityOverLifetimeModule();

        /// <summary>
        /// Index i means the same particle here, in m_Pos and in m_Vel, so the arrays are resized
        /// and reordered together. Growth replaces the array, so a reference taken from particles
        /// can go stale.
        /// </summary>
        Particle[] m_Particles = new Particle[0];
        // positions and velocities in the simulation space (the emitter's for Local)
        Vector3[] m_Pos = new Vector3[0];
        Vector3[] m_Vel = new Vector3[0];
        int m_Count;
        /// <summary>
        /// How many times each burst has fired in the present cycle, by index in emission.bursts.
        /// </summary>
        int[] m_BurstNext = new int[0];
        float m_Time;
        /// <summary>
        /// The fraction of a particle still owed by the rate, carried between steps.
        /// </summary>
        float m_RateCarry;
        bool m_Playing;
        /// <summary>
        /// Goes false when a cycle without loop ends, while m_Playing stays true until the last
        /// particle dies.
        /// </summary>
        bool m_Emitting;
        bool m_Paused;

        /// <summary>
        /// One scratch list shared by every system. Code run while looping over Family must not
        /// call Family again, as that would change the list under the loop.
        /// </summary>
        static readonly List<ParticleSystem> s_Family = new List<ParticleSystem>();

        // the per-frame step's bookkeeping (see ParticleSystems)
        internal bool m_Listed, m_Awake;
        internal int m_StepOrder;
        // whether the renderer was last told the system holds no particles
        bool m_ToldEmpty = true;

        /// <summary>A step would change something: it plays, or particles live, and it is not paused.</summary>
        internal bool NeedsStep => (m_Playing || m_Count > 0) && !m_Paused;

        /// <summary>After anything that may start, stop, fill or empty the system: back on the step list
        /// when it has work, and the renderer told when it gains its first particle or loses its last
        /// (its bounds then follow the particles rather than the emitter).</summary>
        internal void Changed()
        {
            ParticleSystems.Wake(this);
            bool empty = m_Count == 0;
            if (empty == m_ToldEmpty) return;
            m_ToldEmpty = empty;
            var so = sceneObject;
            if (so == null) return;
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ParticleSystemRenderer r) CullGrid.MarkChanged(r);
        }

        /// <summary>The particle buffer; entries [0, particleCount) are alive.</summary>
        public Particle[] particles => m_Particles;
        public int particleCount => m_Count;
        public bool isPlaying => m_Playing && !m_Paused;
        public bool isEmitting => m_Playing && m_Emitting && !m_Paused;
        public bool isPaused => m_Paused;
        /// <summary>
        /// Stays false after Stop for as long as particles are still alive.
        /// </summary>
        public bool isStopped => !m_Playing && !m_Paused && m_Count == 0;

        /// <summary>Seconds into the present cycle.</summary>
        public float time
        {
            get => m_Time;
            // Moves only the clock. Burst counters stay, so going back does not fire bursts again,
            // and jumping ahead fires the skipped ones at the next step.
            set => m_Time = Mathf.Clamp(value, 0f, Mathf.Max(0f, main.duration));
        }

        /// <summary>True while it will still emit or has particles alive.</summary>
        public bool IsAlive() => isEmitting || m_Count > 0;

        public void Play(bool withChildren = true)
        {
            foreach (var ps in Family(withChildren)) { ps.PlayOne(); ps.Changed(); }
        }

        public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
        {
            foreach (var ps in Family(withChildren))
            {
                ps.m_Playing = false;
                ps.m_Emitting = false;
                ps.m_Paused = false;
                if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.m_Count = 0;
                ps.Changed();
            }
        }

        public void Pause(bool withChildren = true)
        {
            foreach (var ps in Family(withChildren)) { ps.m_Paused = true; ps.Changed(); }
        }

        public void Clear(bool withChildren = true)
        {
            foreach (var ps in Family(withChildren)) { ps.m_Count = 0; ps.Changed(); }
        }

        /// <summary>Adds particles now, whatever the emission settings or play state.</summary>
        public void Emit(int count)
        {
            for (int i = 0; i < count; i++)
                if (!Spawn()) break;
            Changed();
        }

        /// <summary>Fast-forwards by t seconds (from the start when restart is set) and leaves the system paused there.</summary>
        public void Simulate(float t, bool withChildren = true, bool restart = true)
        {
            foreach (var ps in Family(withChildren))
            {
                if (restart)
                {
                    ps.m_Count = 0;
                    ps.m_Playing = false;
                    ps.m_Paused = false;
                    ps.PlayOne();
                }
                else if (!ps.m_Playing) ps.PlayOne();
                ps.m_Paused = false;
                float left = Mathf.Max(0f, t);
                while (left > 0f)
                {
                    float step = Mathf.Min(left, 0.02f);
                    ps.Step(step);
                    left -= step;
                }
                ps.m_Paused = true;
                ps.Changed();
            }
        }

        void PlayOne()
        {
            // Resuming keeps the clock, the carry and the burst counters.
            if (m_Paused)
            {
                m_Paused = false;
                m_Playing = true;
                return;
            }
            // A second Play does not restart the cycle, so overlapping calls from OnEnable and
            // Start do no harm.
            if (m_Playing) return;
            m_Playing = true;
            m_Emitting = true;
            m_Time = 0f;
            m_RateCarry = 0f;
            ResetBursts();
        }

        // the systems a call reaches: this one, and with children every one below it
        List<ParticleSystem> Family(bool withChildren)
        {
            s_Family.Clear();
            if (withChildren && sceneObject != null) sceneObject.GetComponentsInChildren(s_Family, true);
            // Covers a call without children or without a scene object; the caller itself is
            // always in the list.
            if (!s_Family.Contains(this)) s_Family.Insert(0, this);
            return s_Family;
        }

        protected internal override void OnEnable()
        {
            ParticleSystems.Add(this);
            // Before Start has run, Start does the playing; this serves later enables. Only this
            // system is played, since each child follows its own playOnAwake. Disabling resets
            // nothing, so a system still playing carries on where it was.
            if (m_Started && main.playOnAwake) Play(false);
        }

        protected internal override void Start()
        {
            if (main.playOnAwake) Play(false);
        }

        protected internal override void OnDisable() => ParticleSystems.Remove(this);

        protected internal override void OnDestroy() => ParticleSystems.Remove(this);

        /// <summary>One simulation step of dt seconds.</summary>
        internal void Step(float dt)
        {
            if (m_Paused) return;
            dt *= main.simulationSpeed;
            // A simulationSpeed of 0 or less therefore freezes the system.
            if (dt <= 0f) return;
            var t = transform;
            bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
            // Ageing comes before emission so that newborn particles are not aged or moved in the
            // step that creates them.
            Age(dt, t, local);
            if (m_Playing && m_Emitting) EmitOverTime(dt);
            // The end of a run without loop: emission is over and the last particle is gone.
            if (m_Playing && !m_Emitting && m_Count == 0) m_Playing = false;
        }

        void Age(float dt, Transform t, bool local)
        {
            var g = gravity * main.gravityModifier;
            // Gravity is a world vector; without this a rotated emitter would pull its local
            // particles sideways.
            if (local) g = t.InverseTransformDirection(g);
            var limit = limitVelocityOverLifetime;
            for (int i = 0; i < m_Count; i++)
            {
                // A reference into the buffer, so writes reach the stored particle. Nothing in
                // this loop may resize the array.
                ref var p = ref m_Particles[i];
                p.remainingLifetime -= dt;
                if (p.remainingLifetime <= 0f)
                {
                    RemoveAt(i);
                    // RemoveAt has moved the last particle into slot i; stepping back makes the
                    // loop age it too, or it would miss this step.
                    i--;
                    continue;
                }
                // Velocity changes first and the new value moves the particle: upward speed 10
                // with full gravity and dt 0.1 gives 9.019 and a rise of 0.9019.
                var v = m_Vel[i] + g * dt;
                if (limit.enabled)
                {
                    float speed = v.magnitude;
                    // Only the excess is cut: limit 2, speed 6 and dampen 0.25 leave 2 + 4 × 0.75
                    // = 5. The cut is per step and not scaled by dt, so more steps brake harder.
                    if (speed > limit.limit && speed > 0f)
                        v *= (limit.limit + (speed - limit.limit) * (1f - Mathf.Clamp01(limit.dampen))) / speed;
                }
                m_Vel[i] = v;
                m_Pos[i] += v * dt;
                Present(ref p, i, t, local);
            }
        }

        // the world-space, current-look copy the renderer reads
        void Present(ref Particle p, int i, Transform t, bool local)
        {
            // Colour and size are worked out from the start values each time, so tints do not pile
            // up from step to step.
            float age = p.normalizedAge;
            p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.Evaluate(age) : p.startColor;
            p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.Evaluate(age) : p.startSize;
            if (local)
            {
                // Converting anew at each step is what makes local particles follow a moving
                // emitter.
                p.position = t.TransformPoint(m_Pos[i]);
                p.velocity = t.TransformDirection(m_Vel[i]);
            }
            else
            {
                p.position = m_Pos[i];
                p.velocity = m_Vel[i];
            }
        }

        void RemoveAt(int i)
        {
            int last = m_Count - 1;
            // Filling the gap with the last entry keeps the living ones contiguous at constant
            // cost, but does not preserve their order.
            if (i != last)
            {
                m_Particles[i] = m_Particles[last];
                m_Pos[i] = m_Pos[last];
                m_Vel[i] = m_Vel[last];
            }
            m_Count--;
        }

        void EmitOverTime(float dt)
        {
            // a cycle shorter than a frame or two would spin here; treat it as that short
            float duration = Mathf.Max(main.duration, 0.05f);
            float from = m_Time, to = m_Time + dt;
            while (true)
            {
                // Splits the step at the cycle end. With duration 5, m_Time 4.9 and dt 0.3, the
                // stretches are 4.9 to 5, then 0 to 0.2.
                float segEnd = Mathf.Min(to, duration);
                if (emission.enabled)
                {
                    EmitRate(segEnd - from);
                    // Takes the end of the stretch, not its length, since burst times are measured
                    // from the cycle start.
                    EmitBursts(segEnd);
                }
                if (to < duration) { m_Time = to; return; }
                if (!main.loop)
                {
                    // Living particles play on; Step clears m_Playing once they are gone.
                    m_Time = duration;
                    m_Emitting = false;
                    return;
                }
                // next cycle
                to -= duration;
                from = 0f;
                ResetBursts();
                // The step ended exactly on the boundary; bursts at time 0 wait for the next step.
                if (to <= 0f) { m_Time = 0f; return; }
            }
        }

        void EmitRate(float seconds)
        {
            if (seconds <= 0f) return;
            // The rate is drawn once per stretch and negative rates count as 0. At rate 10 over
            // 0.25 seconds 2.5 are owed: two spawn and 0.5 carries over.
            m_RateCarry += Mathf.Max(0f, emission.rateOverTime.Evaluate(Random.value)) * seconds;
            while (m_RateCarry >= 1f)
            {
                m_RateCarry -= 1f;
                // Forgetting the debt when full prevents a sudden rush once slots free up.
                if (!Spawn()) { m_RateCarry = 0f; break; }
            }
        }

        // bursts whose times lie before the end of this stretch of the cycle and have not fired yet
        void EmitBursts(float until)
        {
            var bursts = emission.bursts;
            if (bursts == null) return;
            // A changed number of bursts starts all counters at zero, so bursts whose time has
            // already passed in this cycle fire at this step.
            if (m_BurstNext.Length != bursts.Length) m_BurstNext = new int[bursts.Length];
            for (int b = 0; b < bursts.Length; b++)
            {
                var burst = bursts[b];
                // Without a positive interval repeats would all fall at the same time, and an
                // unlimited count would never leave the loop, so such a burst fires once.
                int cycles = burst.repetitionInterval > 0f ? burst.cycleCount : 1;
                while (cycles <= 0 || m_BurstNext[b] < cycles)
                {
                    float at = burst.time + m_BurstNext[b] * burst.repetitionInterval;
                    // The end is exclusive, which also ends unlimited bursts. Time 1, interval 0.5
                    // and three cycles fire at 1, 1.5 and 2.
                    if (at >= until) break;
                    // Counted before emitting, so a burst cut short by the particle cap is not
                    // retried.
                    m_BurstNext[b]++;
                    Emit(burst.count);
                }
            }
        }

        void ResetBursts()
        {
            for (int i = 0; i < m_BurstNext.Length; i++) m_BurstNext[i] = 0;
        }

        bool Spawn()
        {
            int max = Mathf.Max(0, main.maxParticles);
            // Refused before any random number is drawn, so a full system does not advance the
            // generator here.
            if (m_Count >= max) return false;
            Reserve(m_Count + 1, max);
            var t = transform;
            bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;

            // The order of the random draws from here on decides what a given seed produces;
            // reordering them changes seeded results.
            SampleShape(out var pos, out var dir);
            var scale = main.scalingMode == ParticleSystemScalingMode.Hierarchy ? t.lossyScale : t.localScale;
            float speed = main.startSpeed.Evaluate(Random.value);
            float size = main.startSize.Evaluate(Random.value);
            // Size is a single number, so the x scale stands for all axes, made positive for
            // mirrored emitters. Shape scaling leaves it alone.
            if (main.scalingMode != ParticleSystemScalingMode.Shape) size *= Mathf.Abs(scale.x);

            Vector3 simPos, simVel;
            if (local)
            {
                // TransformPoint applies the whole hierarchy's scale; local points carry only the extra
                simPos = main.scalingMode == ParticleSystemScalingMode.Hierarchy || main.scalingMode == ParticleSystemScalingMode.Shape ? pos : DivideByParent(pos, t);
                simVel = dir * speed;
            }
            else
            {
                // Local scaling uses the emitter's own scale and ignores that of its parents; the
                // other modes take the full transform. After birth the point no longer follows the
                // emitter.
                var offset = main.scalingMode == ParticleSystemScalingMode.Local ? t.rotation * Vector3.Scale(pos, t.localScale) : t.TransformPoint(pos) - t.position;
                simPos = t.position + offset;
                simVel = t.TransformDirection(dir) * speed;
            }

            int i = m_Count++;
            m_Pos[i] = simPos;
            m_Vel[i] = simVel;
            // The floor keeps startLifetime positive, which normalizedAge needs for its division.
            float life = Mathf.Max(0.0001f, main.startLifetime.Evaluate(Random.value));
            var c = main.startColor.Evaluate(Random.value);
            m_Particles[i] = new Particle
            {
                startColor = c,
                startSize = size,
                rotation = main.startRotation.Evaluate(Random.value),
                remainingLifetime = life,
                startLifetime = life,
            };
            // Fills position, velocity, colour and size at once, so the particle can be drawn
            // before its first Age.
            Present(ref m_Particles[i], i, t, local);
            return true;
        }

        // for Local scaling: a point meant in the emitter's own scale, set inside a scaled parent
        static Vector3 DivideByParent(Vector3 p, Transform t)
        {
            var parent = t.parent;
            if (parent == null) return p;
            var s = parent.lossyScale;
            // Cancels what TransformPoint will multiply in: under a parent scaled by 2, x = 3 is
            // stored as 1.5. An axis scaled to 0 cannot be undone and passes through.
            return new Vector3(s.x != 0f ? p.x / s.x : p.x, s.y != 0f ? p.y / s.y : p.y, s.z != 0f ? p.z / s.z : p.z);
        }

        void SampleShape(out Vector3 pos, out Vector3 dir)
        {
            var s = shape;
            if (!s.enabled)
            {
                pos = Vector3.zero;
                dir = Vector3.up;
                return;
            }
            switch (s.shapeType)
            {
                case ParticleSystemShapeType.Circle:
                {
                    float a = Random.Range(0f, Mathf.Max(0f, s.arc)) * Mathf.Deg2Rad;
                    dir = new Vector3(Mathf.Cos(a), Mathf.Sin(a), 0f);
                    // Area grows with the square of the radius, so the root spreads points evenly
                    // instead of crowding the centre: a draw of 0.25 gives half the radius.
                    float r = s.radius * Mathf.Lerp(1f, Mathf.Sqrt(Random.value), s.radiusThickness);
                    pos = dir * r;
                    break;
                }
                case ParticleSystemShapeType.Box:
                    pos = new Vector3((Random.value - 0.5f) * s.scale.x, (Random.value - 0.5f) * s.scale.y, (Random.value - 0.5f) * s.scale.z);
                    dir = Vector3.up;
                    break;
                // Shapes other than Circle and Box are treated as a cone.
                default:
                {
                    float u = Random.Range(-1f, 1f);
                    // The same u sets place and tilt, so particles fan outwards: with radius 1 and
                    // angle 25, u = 1 starts at x = 1 and leans 25 degrees from +y towards +x.
                    float a = u * s.angle * Mathf.Deg2Rad;
                    pos = new Vector3(u * s.radius, 0f, 0f);
                    dir = new Vector3(Mathf.Sin(a), Mathf.Cos(a), 0f);
                    break;
                }
            }
            // The box has already used scale as its size. dir is left unscaled, so it stays unit
            // length and startSpeed keeps its meaning.
            if (s.shapeType != ParticleSystemShapeType.Box) pos = Vector3.Scale(pos, s.scale);
            if (s.rotation != Vector3.zero)
            {
                var q = Quaternion.Euler(s.rotation.x, s.rotation.y, s.rotation.z);
                pos = q * pos;
                dir = q * dir;
            }
            // Added last, so the shape's own rotation does not swing this offset.
            pos += s.position;
        }

        void Reserve(int needed, int max)
        {
            if (m_Particles.Length >= needed) return;
            // With a cap of 1000 the sizes run 32, 64, 128, 256, 512, 1000. Spawn has checked
            // needed against max, so the cap never yields too little room.
            int size = Mathf.Min(max, Mathf.Max(needed, Mathf.Max(32, m_Particles.Length * 2)));
            System.Array.Resize(ref m_Particles, size);
            System.Array.Resize(ref m_Pos, size);
            System.Array.Resize(ref m_Vel, size);
        }
    }
}
