using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// Swings a set of doors on their hinges when they open or close: the doors' two-state animation
    /// runs toward open or closed, and its progress lifts the shade the doors cast inside.
    /// </summary>
    public class DoorSwing : Component
    {
        public BoxDoors m_Doors;
        public OptiTwoStateAnimation m_Swing;
        /// <summary>The shade inside; strongest while the doors are shut, gone once they stand open.</summary>
        public ColorPolygonEx m_Inside;
        public Color m_InsideColor = new Color(0.35f, 0.2f, 0.1f, 0.25f);

        bool m_Hooked;

        protected override void Start()
        {
            if (m_Doors == null) m_Doors = GetComponent<BoxDoors>();
            if (m_Swing == null) m_Swing = GetComponent<OptiTwoStateAnimation>();
            if (m_Doors == null || m_Swing == null) return;
            m_Hooked = true;
            m_Doors.OnDoorsOpen += Opened;
            m_Doors.OnDoorsClose += Closed;
            m_Swing.SetAnimationProcessMethod(Shade);
            m_Swing.Play(m_Doors.isOpen, true);
        }

        protected override void OnDestroy()
        {
            if (!m_Hooked) return;
            m_Doors.OnDoorsOpen -= Opened;
            m_Doors.OnDoorsClose -= Closed;
        }

        void Opened() => m_Swing.Play(true, false);

        void Closed() => m_Swing.Play(false, false);

        void Shade(float progress)
        {
            if (m_Inside == null) return;
            var c = m_InsideColor;
            // the doors' shadow on the inside lifts as they swing open
            c.a *= 1f - progress;
            m_Inside.SetColors(c, c);
        }
    }
}
