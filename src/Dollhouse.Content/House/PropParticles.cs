using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>The props' little particle systems (exhaust puffs, paint mist, music notes, sparkles):
    /// emitting off until the prop switches them on, living in the world so they trail behind a move.</summary>
    public static class PropParticles
    {
        public struct Look
        {
            public string art;
            public Vector2 lifetime, speed, size;
            public Color from, to;
            public float rate, radius, gravity;
        }

        /// <summary>A system at <paramref name="local"/> under <paramref name="parent"/>.</summary>
        public static ParticleSystem Make(Transform parent, string name, Vector3 local, Look look)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent, false);
            so.transform.localPosition = local;
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(look.lifetime.x, look.lifetime.y);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(look.speed.x, look.speed.y);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(look.size.x, look.size.y);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(look.from, look.to);
            ps.main.gravityModifier = look.gravity;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.emission.enabled = false;
            ps.emission.rateOverTime = look.rate;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = look.radius;
            var r = so.AddComponent<ParticleSystemRenderer>();
            r.sprite = Art.Sprite(look.art);
            r.renderShape = ParticleRenderShape.Sprite;
            return ps;
        }
    }
}
