using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The juice machine: a fruit dropped into the hopper is pressed into 3 s of juice of its colour;
    /// a press of the button pours 1 s more. A glass under the spout takes 20 units a second, the
    /// bottle 40.
    /// </summary>
    public class JuiceMachine : Component
    {
        public Box box;
        public ParticleSystem particle;
        public float time;
        public Glass glass;
        public Color color = new Color(1f, 0.62f, 0.2f, 1f);
        public Box holder;
        public AudioSource sourse;
        public bool isBottle;

        protected override void Start()
        {
            if (particle == null) particle = GetComponentInChildren<ParticleSystem>(true);
            if (PropRefs.Has(this, particle, "juice stream")) particle.main.startColor = color;
            if (PropRefs.Has(this, box, "hopper box")) box.OnItemDroped += FruitIn;
            if (PropRefs.Has(this, holder, "spout box"))
            {
                holder.OnItemDroped += GlassIn;
                holder.OnItemRemoved += GlassOut;
                // A glass standing here from the start raised no event for this machine, so it is
                // passed to the handler directly.
                if (holder.list.Count > 0 && holder.list[0] != null) GlassIn(holder.list[0].sceneObject.GetComponent<Dragable>());
            }
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= FruitIn;
            if (holder == null) return;
            holder.OnItemDroped -= GlassIn;
            holder.OnItemRemoved -= GlassOut;
        }

        void FruitIn(Dragable fruit)
        {
            if (fruit == null) return;
            // a remembered house comes back at rest: a fruit saved falling into the hopper waits there,
            // whole, for the child to drop it in again; nothing is pressed and nothing pours
            if (HouseMemory.isRestoring) return;
            box.Remove(fruit);
            fruit.holder = null;
            color = fruit.color;
            fruit.Destroy(0f);
            if (particle != null) particle.main.startColor = color;
            PropRefs.Emit(particle, true);
            if (sourse != null) sourse.Play();
            time = 3f;
        }

        /// <summary>The button: the last juice once more for 1 s (the argument is not used).</summary>
        public void TurnOn(float time)
        {
            if (sourse != null) sourse.Play();
            PropRefs.Emit(particle, true);
            // The parameter hides the field of the same name, hence the explicit this.
            this.time = 1f;
        }

        void GlassIn(Dragable item)
        {
            if (item == null) return;
            // An item without a Glass leaves this null, and the juice runs past it.
            glass = item.GetComponent<Glass>();
            isBottle = item.id == "bottle";
            Debug.Log("bottle" + isBottle + " " + item.id, this);
        }

        /// <summary>
        /// The bottle flag may keep its old value, as it is read only when a glass is present and
        /// GlassIn sets it anew.
        /// </summary>
        void GlassOut(Dragable item) => glass = null;

        protected override void Update()
        {
            if (time <= 0f) return;
            float dt = Time.deltaTime;
            time -= dt;
            // Scaled by frame time: at 0.02 s a glass gets 0.4 and a bottle 0.8, so a fruit's 3 s
            // give about 60 or 120 units.
            if (glass != null) glass.pourFluid((isBottle ? 4f : 2f) * dt * 10f, color);
            if (time > 0f) return;
            time = 0f;
            if (sourse != null) sourse.Stop();
            PropRefs.Emit(particle, false);
        }
    }
}
