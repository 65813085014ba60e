/*
 * Drives a turntable from the events of its box, with cd as the shared state: Update turns
 * whatever disc cd holds, and null means nothing spins. Start subscribes the handlers and half a
 * second later may lay down a starting disc. When another disc begins to drop, StartDroping
 * discards the current one; Droped then takes the new disc, swings the arm and queues the melody,
 * and Removed undoes this.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The record player: a disc laid on it spins and plays its own melody; a new disc replaces the old.</summary>
    public class CdPlayer : Component
    {
        public const float SpinSpeed = 40f;

        public Box box;
        public Dragable StartCd;
        public Dragable cd;
        public BoxWithItems cdBox;
        public SceneObject hand;
        public AudioSource audioS;

        bool m_Inert;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            m_Inert = box == null || audioS == null;
            if (m_Inert)
            {
                Debug.LogWarning("CdPlayer: " + name + " has no box or audio source; it plays nothing", this);
                return;
            }
            box.destinationRotation = new Vector3(60f, 0f, 0f);
            box.OnItemStartDroping += StartDroping;
            box.OnItemDroped += Droped;
            box.OnItemRemoved += Removed;
            if (StartCd != null) Invoke(nameof(PutStartCd), 0.5f);
        }

        protected override void OnDestroy()
        {
            // An inert player never subscribed, and its box may be null.
            if (m_Inert) return;
            box.OnItemStartDroping -= StartDroping;
            box.OnItemDroped -= Droped;
            box.OnItemRemoved -= Removed;
        }

        void PutStartCd()
        {
            // a house put back from its save has its discs where the child left them
            if (StartCd == null || StartCd.holder != null || cd != null || (HouseMemory.instance != null && HouseMemory.instance.cameBack)) return;
            if (box.Add(StartCd, Vector3.zero)) StartCd.holder = box;
        }

        void StartDroping(Dragable disc)
        {
            if (cd == null || disc == cd) return;
            var old = cd;
            Debug.Log((cdBox != null ? cdBox.name : "") + " " + old.name);
            if (cdBox != null) cdBox.list.Remove(old);
            old.Destroy(0.1f);
            // With cd cleared, a later Removed for the old disc fails its check and cannot swing
            // the arm back under the new one.
            cd = null;
            audioS.Stop();
        }

        void Droped(Dragable disc)
        {
            if (disc == null) return;
            cd = disc;
            Tween.ScaleTo(disc.sceneObject, Tween.Hash("scale", Vector3.one, "time", 0.5f));
            if (hand != null) Tween.RotateTo(hand, Tween.Hash("z", -12f, "time", 1f, "delay", 0.5f, "islocal", true));
            var c = disc.GetComponent<Cd>();
            // A disc without a Cd or melody leaves the clip null, so it spins in silence.
            audioS.clip = c != null ? c.melody : null;
            audioS.loop = true;
            // The arm starts after 0.5 s and swings for 1 s, so the sound begins halfway through
            // its swing.
            if (audioS.clip != null) audioS.PlayDelayed(1f);
        }

        void Removed(Dragable disc)
        {
            if (disc != cd) return;
            cd = null;
            if (hand != null) Tween.RotateTo(hand, Tween.Hash("z", 10f, "time", 1f, "islocal", true));
            audioS.Stop();
        }

        protected override void Update()
        {
            if (cd == null) return;
            var e = cd.transform.localEulerAngles;
            // Wraps the angle below 360: at 359.5 degrees, a 0.02 s frame adds 0.8 and gives 0.3.
            cd.transform.localEulerAngles = new Vector3(e.x, e.y, Mathf.Repeat(e.z + SpinSpeed * Time.deltaTime, 360f));
        }
    }
}
