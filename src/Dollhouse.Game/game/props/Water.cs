using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// A tap's or the hose's stream: a fluid source that shows while something draws from it. A glass
    /// held against it takes 10 units a frame; the stream hides 0.1 s after the last draw.
    /// </summary>
    public class Water : Component, IFillable
    {
        const float UnitsPerDraw = 10f;
        const float Hold = 0.1f;
        const float Drop = 0.5f;

        public Color32 color = new Color32(150, 212, 255, 255);
        public float fillSpeed = 1f;
        public float filled;
        public float returntimer;
        public SceneObject waterflow;
        public Vector3 defpos;
        public bool started;
        /// <summary>Optional: the splash heard while the stream runs.</summary>
        public Engine.Audio.AudioSource sound;

        // the stream moves in its parent's space, so a stream on the carried hose goes along with it
        Vector3 m_LocalRest;
        bool m_Inert;

        protected override void Start()
        {
            if (!PropRefs.Has(this, waterflow, "stream object")) { m_Inert = true; return; }
            defpos = waterflow.transform.position;
            m_LocalRest = waterflow.transform.localPosition;
            waterflow.transform.localScale = new Vector3(1f, 0f, 1f);
        }

        protected override void Update()
        {
            if (returntimer <= 0f) return;
            float dt = Time.deltaTime;
            returntimer -= dt;
            filled += dt * fillSpeed;
            if (returntimer <= 0f) StopFlow();
        }

        Vector3 Lowered => m_LocalRest + new Vector3(0f, -Drop, 0f);

        // ---- IFillable ----

        public SceneObject GetSceneObject() => sceneObject;
        public void setAmount(float value) { }
        public float getAmount() => 1f;
        public float Empty(bool dir) => 1f;
        public float Filled() => UnitsPerDraw;
        public Color getColor() => color;

        public void FillObject(IFillable fillobject)
        {
            var so = fillobject?.GetSceneObject();
            Debug.Log("Fill" + (so != null ? so.name : ""), this);
        }

        public void StartFlow()
        {
            if (m_Inert) return;
            if (!started)
            {
                Tween.Stop(waterflow);
                waterflow.transform.localPosition = m_LocalRest;
                waterflow.transform.localScale = new Vector3(1f, 0.1f, 1f);
                started = true;
                Tween.MoveTo(waterflow, Tween.Hash("position", Lowered, "islocal", true, "time", 0.5f));
                Tween.ScaleTo(waterflow, Tween.Hash("scale", Vector3.one, "time", 1f));
                if (sound != null) sound.Play();
            }
            returntimer = Hold;
        }

        public void StopFlow()
        {
            returntimer = 0f;
            if (m_Inert) return;
            started = false;
            if (sound != null) sound.Stop();
            Tween.Stop(waterflow);
            waterflow.transform.localPosition = Lowered;
            Tween.ScaleTo(waterflow, Tween.Hash("scale", new Vector3(1f, 0f, 1f), "time", 0.5f));
        }
    }
}
