using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A trigger area that fills up once enough has been poured into it (flakes heaping in a bowl).</summary>
    public class FillingPlace : TrigerArea
    {
        public SceneObject filling;
        /// <summary>Seconds of pouring before the filling shows.</summary>
        public float needed = 0.6f;

        float m_Poured;

        protected override void Activate(string id)
        {
            if (filling == null || filling.activeSelf) return;
            m_Poured += Time.deltaTime;
            if (m_Poured >= needed) filling.SetActive(true);
        }
    }
}
