using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>Builders the house's props share: particle looks (water, mist, steam, bubbles, sparkles),
    /// looping and one-shot sound sources, tap handles, touch-free zones and streams.</summary>
    public static class PropPieces
    {
        public static readonly Color WaterBlue = new Color(0.55f, 0.8f, 1f, 0.9f);

        /// <summary>A particle system that waits, emission off, for its prop to switch it on.</summary>
        public static ParticleSystem Particles(Transform parent, string name, Vector3 world, string art = null)
        {
            var so = HousePieces.Child(parent, name, world);
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.main.maxParticles = 200;
            ps.emission.enabled = false;
            var r = so.AddComponent<ParticleSystemRenderer>();
            if (art != null)
            {
                r.sprite = Art.Sprite(art);
                r.renderShape = ParticleRenderShape.Sprite;
            }
            return ps;
        }

        /// <summary>Falling water: drops that leave a spout downward.</summary>
        public static ParticleSystem Drops(Transform parent, string name, Vector3 world, float rate = 60f, float spread = 0.03f, float life = 0.35f)
        {
            var ps = Particles(parent, name, world);
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(life * 0.8f, life);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.3f, 0.6f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.06f, 0.1f);
            ps.main.startColor = WaterBlue;
            ps.main.gravityModifier = 0.6f;
            ps.emission.rateOverTime = rate;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.radius = spread;
            ps.shape.angle = 6f;
            ps.shape.rotation = new Vector3(0f, 0f, 180f);
            return ps;
        }

        /// <summary>A soft puff (spray mist, warm air, steam, smoke) drifting along <paramref name="turn"/> degrees from up.</summary>
        public static ParticleSystem Puffs(Transform parent, string name, Vector3 world, Color color, float turn, string art = null,
            float rate = 30f, float size = 0.12f, float speed = 0.8f, float life = 0.7f)
        {
            var ps = Particles(parent, name, world, art);
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(life * 0.7f, life);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(speed * 0.6f, speed);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(size * 0.6f, size);
            ps.main.startColor = color;
            ps.emission.rateOverTime = rate;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.radius = 0.03f;
            ps.shape.angle = 15f;
            ps.shape.rotation = new Vector3(0f, 0f, turn);
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.startColor = Color.white;
            ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
            ps.sizeOverLifetime.enabled = true;
            ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
            return ps;
        }

        public static ParticleSystem Steam(Transform parent, string name, Vector3 world, Color tint, float rate = 6f) =>
            Puffs(parent, name, world, tint, 0f, "props/steam", rate, 0.35f, 0.45f, 1.4f);

        /// <summary>Soap bubbles drifting out of a round door.</summary>
        public static ParticleSystem Bubbles(Transform parent, string name, Vector3 world, float radius, float rate = 12f) =>
            Ring(parent, name, world, "props/bubble", radius, rate, new ParticleSystem.MinMaxCurve(0.8f, 1.4f),
                new ParticleSystem.MinMaxCurve(0.15f, 0.4f), new ParticleSystem.MinMaxCurve(0.08f, 0.18f));

        /// <summary>Stars that burst out when something comes out clean.</summary>
        public static ParticleSystem Sparkles(Transform parent, string name, Vector3 world, float radius, float rate = 14f)
        {
            var ps = Ring(parent, name, world, "flow/sparkle", radius, rate, new ParticleSystem.MinMaxCurve(0.5f, 0.9f),
                new ParticleSystem.MinMaxCurve(0.2f, 0.6f), new ParticleSystem.MinMaxCurve(0.12f, 0.24f));
            ps.main.startRotation = new ParticleSystem.MinMaxCurve(0f, 90f);
            return ps;
        }

        /// <summary>Pictures born over a circle that float out every way and fade.</summary>
        static ParticleSystem Ring(Transform parent, string name, Vector3 world, string art, float radius, float rate,
            ParticleSystem.MinMaxCurve life, ParticleSystem.MinMaxCurve speed, ParticleSystem.MinMaxCurve size)
        {
            var ps = Particles(parent, name, world, art);
            ps.main.startLifetime = life;
            ps.main.startSpeed = speed;
            ps.main.startSize = size;
            ps.emission.rateOverTime = rate;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = radius;
            ps.colorOverLifetime.enabled = true;
            ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
            return ps;
        }

        /// <summary>A source for a looping sound, silent until its prop plays it.</summary>
        public static AudioSource Loop(SceneObject so, string clip)
        {
            var a = so.AddComponent<AudioSource>();
            a.clip = HouseSounds.Load(clip);
            a.loop = true;
            a.playOnAwake = false;
            return a;
        }

        /// <summary>A source that plays its clip once.</summary>
        public static AudioSource Once(SceneObject so, string clip)
        {
            var a = Loop(so, clip);
            a.loop = false;
            return a;
        }

        /// <summary>A picture a finger can press (a tap handle, a button).</summary>
        public static SceneObject Pressable(Transform parent, string name, string art, Vector3 world, Vector2 touch)
        {
            var so = HousePieces.Picture(parent, name, art, world);
            so.AddComponent<BoxCollider2D>().size = touch;
            return so;
        }

        /// <summary>A zone the drop search meets and fingers pass through.</summary>
        public static SceneObject Zone(Transform parent, string name, Vector3 world, Vector2 size, ColliderType type)
        {
            var so = HousePieces.Child(parent, name, world);
            so.layer = FigurePieces.DropZoneLayer;
            FigurePieces.ZoneOn(so, Vector2.zero, size, type);
            return so;
        }

        /// <summary>A tap handle working the basin <paramref name="water"/>, squeaking as it turns.</summary>
        public static BathTap Tap(Transform parent, string name, bool hot, Vector3 world, BathWaterTap water)
        {
            var so = Pressable(parent, name, hot ? "props/tap_hot" : "props/tap_cold", world, new Vector2(0.36f, 0.36f));
            var tap = so.AddComponent<BathTap>();
            tap.water = water;
            tap.atsukaClip = HouseSounds.Load(ApplianceSoundRecipes.TapOn);
            tap.uzsukaClip = HouseSounds.Load(ApplianceSoundRecipes.TapOff);
            // a quarter turn of the handle, played back to close
            var anim = so.AddComponent<Animation>();
            var clip = new AnimationClip("tap_turn") { wrapMode = WrapMode.Once };
            clip.SetCurve("", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 0.25f, hot ? 70f : -70f));
            anim.clip = clip;
            anim.AddClip(clip, clip.name);
            anim.playAutomatically = false;
            tap._animation = anim;
            if (hot) water.tabeHot = tap;
            else water.tabeCold = tap;
            return tap;
        }

        /// <summary>A basin's water: its running drops, the sound and the water a glass is dipped in.</summary>
        public static BathWaterTap Basin(Transform parent, string name, Vector3 spout, Vector3 waterCenter, Vector2 waterSize, float fillSpeed, string sound)
        {
            var so = HousePieces.Child(parent, name, spout);
            var basin = so.AddComponent<BathWaterTap>();
            basin.particle = Drops(so.transform, "running water", spout);
            basin.audioS = Loop(so, sound);
            var pool = Zone(so.transform, "water", waterCenter, waterSize, ColliderType.Water);
            basin.water = pool.AddComponent<WaterFlow>();
            basin.water.fillSpeed = fillSpeed;
            return basin;
        }

        /// <summary>A tap's stream (<see cref="Water"/>): hidden until a glass is held in <paramref name="zone"/> under <paramref name="spout"/>.</summary>
        public static Water Stream(Transform parent, string name, Vector3 spout, float length, Vector2 zone, Color tint)
        {
            var so = HousePieces.Child(parent, name, spout);
            var water = so.AddComponent<Water>();
            water.color = new Color32((byte)(tint.r * 255f), (byte)(tint.g * 255f), (byte)(tint.b * 255f), 255);
            var flow = HousePieces.Child(so.transform, "stream", spout + new Vector3(0f, 0.5f, -0.01f));
            var look = HousePieces.Picture(flow.transform, "look", "props/stream", flow.transform.position + new Vector3(0f, -length / 2f, 0f));
            look.transform.localScale = new Vector3(1f, length, 1f);
            look.GetComponent<SpriteRenderer>().color = tint;
            water.waterflow = flow;
            water.sound = Loop(so, ApplianceSoundRecipes.WaterRun);
            Zone(so.transform, "draw", spout + new Vector3(0f, -length / 2f, 0f), zone, ColliderType.Water);
            return water;
        }
    }
}
