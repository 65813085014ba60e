namespace Dollhouse.Engine
{
    /// <summary>
    /// A flat shape on its object's layer that the 2D queries can hit. The shape is authored in the
    /// object's local space and follows its whole transform (turns, scale, mirroring, tilts about x or y).
    /// Only enabled colliders on active objects are in the world.
    /// </summary>
    public abstract class Collider2D : Component
    {
        [SerializeField] bool m_IsTrigger;
        [SerializeField] Vector2 m_Offset;

        // world cache, rebuilt when the transform's version moves on or the shape is edited
        internal Affine2D m_World;
        internal float m_MinX, m_MinY, m_MaxX, m_MaxY, m_Z;
        internal bool m_Fresh;
        internal int m_TransformVersion;
        internal Transform m_CachedTransform;
        internal int m_Slot = -1;
        internal int m_Mark;
        internal GridSpan m_Span;

        /// <summary>Triggers are hit by queries unless Physics2D.queriesHitTriggers is off.</summary>
        public bool isTrigger
        {
            get => m_IsTrigger;
            set => m_IsTrigger = value;
        }

        public Vector2 offset
        {
            get => m_Offset;
            set
            {
                // a hand zone is placed again every frame: the same offset leaves the shape as it is
                if (System.BitConverter.SingleToInt32Bits(m_Offset.x) == System.BitConverter.SingleToInt32Bits(value.x)
                    && System.BitConverter.SingleToInt32Bits(m_Offset.y) == System.BitConverter.SingleToInt32Bits(value.y)) return;
                m_Offset = value;
                ShapeChanged();
            }
        }

        public SceneObject attachedObject => sceneObject;

        /// <summary>World box around the shape; z is the object's depth, with no thickness.</summary>
        public Bounds bounds
        {
            get
            {
                EnsureFresh();
                var b = new Bounds();
                b.SetMinMax(new Vector3(m_MinX, m_MinY, m_Z), new Vector3(m_MaxX, m_MaxY, m_Z));
                return b;
            }
        }

        /// <summary>Whether the world point lies in this collider (false while it is out of the world).</summary>
        public bool OverlapPoint(Vector2 point)
        {
            if (m_Slot < 0) return false;
            PhysicsWorld.Sync();
            return ContainsWorld(point);
        }

        protected internal sealed override void OnEnable() => PhysicsWorld.Add(this);
        protected internal sealed override void OnDisable() => PhysicsWorld.Remove(this);

        /// <summary>Size, radius or outline edited: rebuild before the next query.</summary>
        internal void ShapeChanged()
        {
            m_Fresh = false;
            if (m_Slot >= 0) PhysicsWorld.MarkShapeDirty();
        }

        internal bool IsStale => !m_Fresh || m_TransformVersion != m_CachedTransform.m_Version;

        internal void EnsureFresh()
        {
            if (m_Slot >= 0) PhysicsWorld.Sync();
            else if (m_CachedTransform == null || IsStale) Refresh();
        }

        internal void Refresh()
        {
            var t = transform;
            m_CachedTransform = t;
            var m = t.localToWorldMatrix;
            m_World = Affine2D.From(m);
            m_Z = m.M43;
            m_TransformVersion = t.m_Version;
            m_Fresh = true;
            RebuildWorldShape();
            if (!(m_MinX <= m_MaxX && m_MinY <= m_MaxY)) { m_MinX = m_MinY = m_MaxX = m_MaxY = float.NaN; }
        }

        internal bool ContainsWorld(Vector2 p) => m_World.invertible && ContainsLocal(m_World.InversePoint(p));

        /// <summary>The ray in world space, tested in local space: t keeps its meaning under the affine map.</summary>
        internal bool RaycastWorld(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
        {
            t = 0f; normal = Vector2.zero;
            if (!m_World.invertible) return false;
            if (!RaycastLocal(m_World.InversePoint(o), m_World.InverseVector(d), maxT, out t, out var n)) return false;
            normal = m_World.NormalToWorld(n);
            return true;
        }

        /// <summary>Sets the world box (m_MinX..) and any world-space helpers from m_World.</summary>
        internal abstract void RebuildWorldShape();
        internal abstract bool ContainsLocal(Vector2 p);
        /// <summary>Ray from outside the shape, in local space; normal in local space.</summary>
        internal abstract bool RaycastLocal(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal);
        internal abstract bool OverlapsCircle(Vector2 center, float radius);

        internal void SetBoundsFrom(Vector2[] pts, int n)
        {
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            for (int i = 0; i < n; i++)
            {
                var p = pts[i];
                if (p.x < minX) minX = p.x;
                if (p.x > maxX) maxX = p.x;
                if (p.y < minY) minY = p.y;
                if (p.y > maxY) maxY = p.y;
            }
            m_MinX = minX; m_MinY = minY; m_MaxX = maxX; m_MaxY = maxY;
        }
    }
}
