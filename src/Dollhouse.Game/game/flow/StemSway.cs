using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// A flower on a soft stem: the stem's control points lean with a swing of its own pace (each
    /// cycle a little faster or slower) and with the gusts of a wind that rises and falls, more the
    /// higher up they are; the flower head rides on the stem's tip and nods with it.
    /// </summary>
    public class StemSway : Component
    {
        /// <summary>The stem's control points from the ground up; the drawn stem ends at the last but one.</summary>
        public Transform[] m_Points = new Transform[0];
        public Transform m_Head;
        /// <summary>How far the tip leans either way, in world units.</summary>
        public float m_Lean = 0.06f;
        /// <summary>Extra lean a full gust adds.</summary>
        public float m_Gust = 0.05f;
        /// <summary>Shortest swing cycle as a part of the longest (2π s).</summary>
        public float m_Variation = 0.6f;
        public float m_Pace = 1.6f;
        public float m_Nod = 25f;

        [SerializeField] Vector3[] m_Rest = new Vector3[0];
        RandomSinus m_Swing;
        RandomHermite m_Wind;

        protected override void Start()
        {
            if (m_Rest.Length != m_Points.Length)
            {
                m_Rest = new Vector3[m_Points.Length];
                for (int i = 0; i < m_Points.Length; i++) m_Rest[i] = m_Points[i].localPosition;
            }
            m_Swing = new RandomSinus(-m_Lean, m_Lean, m_Variation);
            m_Wind = new RandomHermite(1.5f, 4f);
        }

        protected override void Update()
        {
            if (m_Swing == null || m_Points.Length < 2) return;
            float dt = Time.deltaTime;
            m_Swing.AddTime(dt * m_Pace);
            m_Wind.AddTime(dt);
            float lean = m_Swing.GetPosition() + m_Wind.GetPosition() * m_Gust;
            int last = m_Points.Length - 1;
            for (int i = 1; i < m_Points.Length; i++)
            {
                // a stem bends most near its tip
                float k = i / (float)last;
                float dx = lean * k * k;
                var rest = m_Rest[i];
                m_Points[i].localPosition = new Vector3(rest.x + dx, rest.y - System.MathF.Abs(dx) * 0.3f * k, rest.z);
            }
            if (m_Head == null) return;
            var tip = m_Points[last - 1].localPosition;
            m_Head.localPosition = new Vector3(tip.x, tip.y, m_Head.localPosition.z);
            m_Head.localEulerAngles = new Vector3(0f, 0f, -lean * m_Nod / System.MathF.Max(m_Lean + m_Gust, 1e-3f));
        }
    }
}
