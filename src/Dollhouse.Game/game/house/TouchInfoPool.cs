using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The touch records of one router, reused frame after frame so routing fingers allocates nothing.
    /// A record handed out is valid for the rest of its frame (receivers read it while it is delivered;
    /// whoever keeps one longer takes a copy); each frame's records are distinct objects.
    /// </summary>
    public sealed class TouchInfoPool
    {
        readonly List<TouchInfo> m_Records = new List<TouchInfo>(4);
        int m_Used;

        /// <summary>Records handed out last frame may be filled again from now on.</summary>
        public void NewFrame() => m_Used = 0;

        public TouchInfo Next(int fingerId, TouchPhase phase, Vector3 position)
        {
            if (m_Used == m_Records.Count) m_Records.Add(new TouchInfo());
            var ti = m_Records[m_Used++];
            ti.fingerId = fingerId;
            ti.phase = phase;
            ti.position = position;
            ti.position2D = Vector2.zero;
            ti.touchPosition = Vector3.zero;
            return ti;
        }
    }
}
