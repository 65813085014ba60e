using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>The renderers the culling grid files by something's place or shape (a transform,
    /// a mesh): told when it changes, so the grid places them again before the next camera asks.</summary>
    internal struct CullWatchers
    {
        List<Renderer> m_Renderers;

        public void Watch(Renderer r, bool watch)
        {
            if (watch)
            {
                m_Renderers ??= new List<Renderer>(1);
                if (!m_Renderers.Contains(r)) m_Renderers.Add(r);
            }
            else m_Renderers?.Remove(r);
        }

        public void Tell()
        {
            var list = m_Renderers;
            if (list == null) return;
            for (int i = 0; i < list.Count; i++) CullGrid.MarkChanged(list[i]);
        }
    }
}
