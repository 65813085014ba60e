using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// The coffee machine: a cup put under the spout, or a press of its button, starts the stream; the
    /// cup fills a unit a frame until it is full or taken, and a press pours for 2 s.
    /// </summary>
    public class CoffeMashine : Component
    {
        const float Full = 0.98f;
        const float Glide = 0.5f;

        public SceneObject waterflow;
        public Vector3 defpos;
        public Vector3 endpos;
        public float defScale;
        public float endScale = 1f;
        public Color32 color = new Color32(111, 68, 40, 255);
        public bool started;
        public AudioSource audioS;
        public Glass glass;

        Box m_Cup;
        bool m_Inert;

        protected override void Start()
        {
            // Without a stream object the whole machine is inert; without a cup box, below, the
            // button still works.
            if (!PropRefs.Has(this, waterflow, "stream object")) { m_Inert = true; return; }
            // The rest position is taken before any glide has moved the stream, since StopFlow
            // returns it there.
            defpos = waterflow.transform.position;
            m_Cup = GetComponentInChildren<Box>(true);
            if (!PropRefs.Has(this, m_Cup, "cup box")) return;
            m_Cup.OnItemDroped += CupIn;
            m_Cup.OnItemRemoved += CupOut;
            // a cup that stands under the spout from the start is filled like one put there
            if (m_Cup.list.Count > 0 && m_Cup.list[0] != null) glass = m_Cup.list[0].sceneObject.GetComponent<Glass>();
        }

        protected override void OnDestroy()
        {
            if (m_Cup == null) return;
            m_Cup.OnItemDroped -= CupIn;
            m_Cup.OnItemRemoved -= CupOut;
        }

        void CupIn(Dragable item)
        {
            glass = item != null ? item.GetComponent<Glass>() : null;
            if (HouseMemory.isRestoring) return; // a remembered house comes back at rest: the cup stays as it was
            StartFlow();
        }

        void CupOut(Dragable item)
        {
            // The flow is stopped only if it runs, so taking away a full cup does not start the
            // closing glide again.
            if (started) StopFlow();
            glass = null;
        }

        protected override void Update()
        {
            if (!started || glass == null) return;
            // The level is tested before pouring, so a cup already above 0.98 gets nothing more
            // and closes the stream on the next Update.
            if (glass.getAmount() > Full) StopFlow();
            else glass.pourFluid(1f, color);
        }

        public void TestTurnOn()
        {
            StartFlow();
            // A second press replaces the pending stop: pressed at 0 s and again at 1.5 s, the
            // machine pours until 3.5 s.
            CancelInvoke(nameof(StopFlow));
            Invoke(nameof(StopFlow), 2f);
        }

        public void StartFlow()
        {
            if (m_Inert) return;
            started = true;
            // A glide still under way in the other direction is ended first, or both would move
            // the stream.
            Tween.Stop(waterflow);
            // The field endpos is an offset from the machine, whereas defpos is a world position.
            Tween.MoveTo(waterflow, Tween.Hash("position", transform.position + endpos + new Vector3(0f, 0.05f, 0f), "time", Glide));
            Tween.ScaleTo(waterflow, Tween.Hash("scale", new Vector3(1f, endScale, 1f), "time", Glide));
            if (audioS != null) audioS.Play();
        }

        public void StopFlow()
        {
            if (m_Inert) return;
            started = false;
            Tween.Stop(waterflow);
            Tween.MoveTo(waterflow, Tween.Hash("position", defpos, "time", Glide));
            Tween.ScaleTo(waterflow, Tween.Hash("scale", new Vector3(1f, defScale, 1f), "time", Glide));
        }
    }
}
