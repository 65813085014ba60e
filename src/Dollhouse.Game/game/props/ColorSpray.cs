/*
 * Switches a spray can's particles and hiss with the pick-up and drop events of its draggable.
 * Start settles the paint colour first and gives it to the particles. Painting itself happens in
 * the target: Car.Spray finds this component on the dragged can and blends its own paint towards
 * color.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The paint spray: sprays (particles and hiss) while carried; carried over the car it
    /// repaints it (the drag's overlap search calls the car's <see cref="ISprayTarget"/>).</summary>
    public class ColorSpray : Component
    {
        /// <summary>The child picture whose tint is the paint's colour.</summary>
        public const string PaintName = "Paint";

        public Dragable drg;
        public ParticleSystem particle;
        public Color color = Color.white;
        public Color color2 = Color.white;
        public AudioSource sound;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (particle == null) particle = GetComponentInChildren<ParticleSystem>(true);
            var paint = transform.Find(PaintName);
            var sr = paint != null ? paint.sceneObject.GetComponent<SpriteRenderer>() : null;
            // The tint of the child picture takes precedence over the colour set on the component,
            // so can, mist and car paint agree; without that child the field's value stays.
            if (sr != null) color = sr.color;
            if (particle != null) particle.main.startColor = color;
            // Emission is off until the first pick-up, and this comes before the draggable check
            // so that a can without one does not spray forever.
            Character.SetEmission(particle, false);
            if (drg == null)
            {
                Debug.LogWarning("ColorSpray: " + name + " has no draggable", this);
                return;
            }
            drg.OnThisPickedUp += PickedUp;
            drg.OnThisDroped += Dropped;
        }

        protected override void OnDestroy()
        {
            // The field is null here if Start found no draggable, and then no handlers were
            // attached.
            if (drg == null) return;
            drg.OnThisPickedUp -= PickedUp;
            drg.OnThisDroped -= Dropped;
        }

        void PickedUp()
        {
            Character.SetEmission(particle, true);
            if (sound != null) sound.Play();
        }

        void Dropped()
        {
            Character.SetEmission(particle, false);
            if (sound != null) sound.Stop();
        }
    }
}
