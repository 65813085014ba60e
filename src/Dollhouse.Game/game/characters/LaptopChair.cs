/*
 * Runs a sound and a particle effect only while a figure sits on the chair and the laptop is open.
 * The chair's events set ischar, and both they and the laptop's door events end in Check, which
 * works out the result from the current state. Start attaches the handlers and OnDestroy detaches
 * the same ones.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The desk chair: a figure at an open laptop gets its sound and sparkles.</summary>
    public class LaptopChair : Component
    {
        public Chair chair;
        public AudioSource audioS;
        public BoxDoors laptop;
        public bool ischar;
        public ParticleSystem particles;

        protected override void Start()
        {
            if (chair == null) chair = GetComponent<Chair>();
            if (chair != null)
            {
                chair.OnItemDroped += Seated;
                chair.OnItemRemoved += Left;
            }
            if (laptop != null)
            {
                laptop.OnDoorsOpen += Check;
                laptop.OnDoorsClose += Check;
            }
            else Debug.LogWarning("LaptopChair: " + name + " has no laptop", this);
        }

        protected override void OnDestroy()
        {
            if (chair != null)
            {
                chair.OnItemDroped -= Seated;
                chair.OnItemRemoved -= Left;
            }
            if (laptop != null)
            {
                laptop.OnDoorsOpen -= Check;
                laptop.OnDoorsClose -= Check;
            }
        }

        // only a figure uses the laptop; a cup on the chair does not
        void Seated(Dragable item)
        {
            ischar = item != null && item.GetComponent<Character>() != null;
            Check();
        }

        void Left(Dragable item)
        {
            ischar = false;
            Check();
        }

        public void Check()
        {
            // Both conditions are read afresh, so sitting down first or opening the laptop first
            // gives the same result; with no laptop it stays false.
            bool on = laptop != null && laptop.isOpen && ischar;
            if (audioS != null)
            {
                // Check may run again while the sound is on, so a playing source is left alone
                // instead of starting over.
                if (on) { if (!audioS.isPlaying) audioS.Play(); }
                else audioS.Stop();
            }
            Character.SetEmission(particles, on);
        }
    }
}
