using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// Now and then a figure tilts or lifts its head a little, so the family looks alive while nobody
    /// plays with it. The poses are still clips that a list animation cross-fades between and then
    /// rests on; a figure being carried looks straight ahead.
    /// </summary>
    public class IdlePoses : Component
    {
        public const string Still = "Still";

        public OptiListAnimation m_Poses;
        public string[] m_Names = new string[0];
        public Vector2 m_Wait = new Vector2(3f, 8f);
        public Dragable m_Figure;

        string m_Current = Still;

        protected override void OnEnable()
        {
            if (m_Figure == null) m_Figure = GetComponentInParent<Dragable>();
            Next();
        }

        protected override void OnDisable() => CancelInvoke(nameof(Change));

        void Next() => Invoke(nameof(Change), Random.Range(m_Wait.x, m_Wait.y));

        void Change()
        {
            Next();
            if (m_Poses == null || m_Names.Length == 0) return;
            bool carried = m_Figure != null && m_Figure.moving;
            string pose = carried ? Still : m_Names[Random.Range(0, m_Names.Length)];
            if (pose == m_Current) return;
            m_Current = pose;
            m_Poses.Play(pose);
        }
    }
}
