using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// Routes the platform back key to the most recently opened dialog or state; with nothing
    /// registered it asks whether to leave the app.
    /// </summary>
    public class BackManager : SceneSingleton<BackManager>
    {
        public readonly List<BackEntity> m_Entities = new List<BackEntity>();

        public int count => m_Entities.Count;

        public BackEntity Register(BackEntity o)
        {
            if (o != null) m_Entities.Add(o);
            return o;
        }

        /// <summary>Always answers null, so owners write <c>m_Back = Unregister(m_Back)</c>.</summary>
        public BackEntity Unregister(BackEntity o)
        {
            if (o != null) m_Entities.Remove(o);
            return null;
        }

        public void UnregisterAll() => m_Entities.Clear();

        protected override void Update()
        {
            if (!Input.GetKeyDown(KeyCode.Escape)) return;
            if (m_Entities.Count == 0)
            {
                var window = BackWindow.Instance;
                if (window != null) window.ShowDialog(true);
                return;
            }
            // the entry stays: its owner takes it off when it closes
            m_Entities[m_Entities.Count - 1].DoBack();
        }
    }
}
