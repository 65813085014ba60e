/*
 * Keeps a source looping from Start and controls what is heard through its volume, chosen from two
 * inputs: whether the stool is taken and whether the lid is open. Stool events go through Sat and
 * Left to Play, which also switches the particles; lid events go to LidMoved, which changes the
 * volume alone.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The piano: plays softly while somebody sits on its stool, loud with the lid open, silent when they leave.</summary>
    public class Piano : Component
    {
        public AudioSource sourse;
        public Chair chair;
        public ParticleSystem particles;
        public BoxDoors piano;
        public float volumeClosed = 0.2f;
        public bool isChar;

        protected override void Start()
        {
            if (chair == null) chair = GetComponent<Chair>();
            if (sourse == null || chair == null || piano == null)
            {
                Debug.LogWarning("Piano: " + name + " is missing its audio source, stool or lid", this);
                return;
            }
            sourse.loop = true;
            // nobody sits on the stool yet: the piano runs silent, a house at rest makes no sound
            sourse.volume = 0f;
            sourse.Play();
            Character.SetEmission(particles, false);
            chair.OnItemStartDroping += Sat;
            chair.OnItemRemoved += Left;
            piano.OnDoorsOpen += LidMoved;
            piano.OnDoorsClose += LidMoved;
        }

        protected override void OnDestroy()
        {
            // Mirrors the test in Start: with a reference missing, nothing was attached.
            if (sourse == null || chair == null || piano == null) return;
            chair.OnItemStartDroping -= Sat;
            chair.OnItemRemoved -= Left;
            piano.OnDoorsOpen -= LidMoved;
            piano.OnDoorsClose -= LidMoved;
        }

        void Sat(Dragable who)
        {
            // Remembered so that a later lid movement knows whether to be heard.
            isChar = true;
            Play(true);
        }

        void Left(Dragable who)
        {
            isChar = false;
            Play(false);
        }

        void LidMoved()
        {
            // With somebody seated and the default volumeClosed, opening the lid goes from 0.2 to
            // 1; with the stool empty it stays 0.
            if (sourse != null) sourse.volume = isChar ? Loudness : 0f;
        }

        /// <summary>
        /// Worked out on each use, so LidMoved depends on isOpen already holding the new state when
        /// the lid's event is raised.
        /// </summary>
        float Loudness => piano != null && piano.isOpen ? 1f : volumeClosed;

        public void Play(bool value)
        {
            if (sourse == null) return;
            sourse.volume = value ? Loudness : 0f;
            Character.SetEmission(particles, value);
        }
    }
}
