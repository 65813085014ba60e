/*
 * Keeps a node's local position, rotation and scale, its place in the tree, and cached world
 * values worked out from the chain of parents. Local values are the stored truth: world setters
 * convert into the parent's space and write the local ones. A real change goes through MarkDirty,
 * which flags the whole subtree, raises version counters and tells watchers, but computes nothing.
 * The next read of a world matrix, position or rotation calls Refresh, which brings the parents up
 * to date first and then this transform. Code that changes a local field or the parent must
 * therefore end in MarkDirty, or stale world values stay in use.
 */
using System.Collections.Generic;
using N = System.Numerics;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Position, rotation and scale in 3D, local and world, with parent and children.
    /// World values are cached and recomputed when something above changes.
    /// </summary>
    public class Transform : Component
    {
        /// <summary>
        /// Null for a root, which is then listed in its scene instead. SetParentSilently keeps this
        /// field and the parent's m_Children in step.
        /// </summary>
        internal Transform m_Parent;
        internal readonly List<Transform> m_Children = new List<Transform>();

        Vector3 m_LocalPosition;
        Quaternion m_LocalRotation = Quaternion.identity;
        Vector3 m_LocalScale = Vector3.one;

        /// <summary>
        /// If a transform is dirty, its descendants are dirty too. Refresh cleans parents before
        /// children and marking goes downwards, which keeps this true and lets marking stop at the
        /// first dirty transform.
        /// </summary>
        bool m_Dirty = true;
        N.Matrix4x4 m_LocalToWorld;
        Quaternion m_WorldRotation;
        // the inverse, kept until the placement changes: points are brought into an object's space many times a frame
        N.Matrix4x4 m_WorldToLocal;
        /// <summary>
        /// The m_Version for which m_WorldToLocal was computed. It starts at -1 while m_Version
        /// starts at 0, so the first read always computes the inverse.
        /// </summary>
        int m_WorldToLocalVersion = -1;

        public bool hasChanged { get; set; } = true;

        // Bumped whenever the world placement may have changed; collider caches compare these
        // rather than hasChanged, which game code is free to clear.
        internal int m_Version;
        /// <summary>
        /// MarkDirty and MarkDirtyDown raise this with m_Version, so one comparison tells whether a
        /// transform anywhere has gone from clean to dirty.
        /// </summary>
        internal static int s_AnyVersion;

        // renderers the culling grid files by this transform's place, and other watchers: told when it moves
        ChangeWatchers m_Watchers;
        int m_ChildrenVersion;

        internal void WatchCulling(Renderer r, bool watch) => m_Watchers.Watch(r, watch);

        /// <summary>Starts or stops telling the watcher when this transform's placement may have changed.</summary>
        public void Watch(ITransformWatcher watcher, bool watch) => m_Watchers.Watch(watcher, watch);

        /// <summary>Changes whenever a child joins, leaves or changes its place among the children.</summary>
        public int childrenVersion => m_ChildrenVersion;

        // ---- hierarchy ----

        public Transform parent
        {
            get => m_Parent;
            set => SetParent(value, true);
        }

        public Transform root
        {
            get
            {
                var t = this;
                while (t.m_Parent != null) t = t.m_Parent;
                return t;
            }
        }

        public int childCount => m_Children.Count;
        public Transform GetChild(int index) => m_Children[index];

        public void SetParent(Transform newParent) => SetParent(newParent, true);

        public void SetParent(Transform newParent, bool worldPositionStays)
        {
            if (newParent == m_Parent) return;
            // IsChildOf also returns true for the transform itself, so this refuses both
            // self-parenting and loops, which would make the walks up the parents endless.
            if (newParent != null && newParent.IsChildOf(this))
            {
                Debug.LogError("Cannot parent " + name + " under its own child " + newParent.name, this);
                return;
            }
            Vector3 wp = default, ws = default;
            Quaternion wr = default;
            // World values must be read before the parent changes, because afterwards the getters
            // would answer for the new place.
            if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

            SetParentSilently(newParent);
            if (worldPositionStays)
            {
                position = wp;
                rotation = wr;
                var ps = newParent != null ? newParent.lossyScale : Vector3.one;
                // The local scale is the old world scale over the new parent's, per axis: 6 under
                // a parent of 3 becomes 2. An axis where the parent's scale is 0 gets 0.
                localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
            }
            bool parentActive = newParent == null || newParent.sceneObject.m_ActiveInHierarchy;
            // Runs after the move, with local values settled, so the object takes on the effective
            // state its new parent allows.
            World.PropagateActive(sceneObject, parentActive && sceneObject.m_ActiveSelf);
        }

        /// <summary>Re-parents keeping local values, with no activation calls (building and cloning).</summary>
        internal void SetParentSilently(Transform newParent)
        {
            if (m_Parent != null) m_Parent.RemoveChild(this);
            else sceneObject.scene?.RemoveRoot(this);
            m_Parent = newParent;
            if (newParent != null)
            {
                newParent.m_Children.Add(this);
                newParent.m_ChildrenVersion++;
                // Only a move into another scene walks the subtree. Moving to no parent keeps the
                // present scene and files the object among its roots.
                if (sceneObject.scene != newParent.sceneObject.scene) sceneObject.SetSceneRecursive(newParent.sceneObject.scene);
            }
            else sceneObject.scene?.AddRoot(this);
            MarkDirty();
        }

        static float Div(float a, float b) => b == 0f ? 0f : a / b;

        /// <summary>
        /// Compares by reference up the chain, starting with this transform itself; null gives
        /// false.
        /// </summary>
        public bool IsChildOf(Transform other)
        {
            for (var t = this; t != null; t = t.m_Parent)
                if (ReferenceEquals(t, other)) return true;
            return false;
        }

        /// <summary>
        /// A linear search of the parent's children or, for a root, of the scene's roots. Without a
        /// scene the answer is 0.
        /// </summary>
        public int GetSiblingIndex() => m_Parent != null ? m_Parent.m_Children.IndexOf(this) : (sceneObject.scene?.RootIndex(this) ?? 0);

        public void SetSiblingIndex(int index)
        {
            var list = m_Parent != null ? m_Parent.m_Children : sceneObject.scene?.m_Roots;
            if (list == null) return;
            list.Remove(this);
            // The index is clamped after the removal, against the shortened list. With three
            // children, index 5 is clamped to 2, which puts this one last; SetAsLastSibling relies
            // on that with int.MaxValue.
            list.Insert(Mathf.Clamp(index, 0, list.Count), this);
            if (m_Parent != null) m_Parent.m_ChildrenVersion++;
        }

        /// <summary>
        /// Does not touch the child's own m_Parent, which the caller has to set.
        /// </summary>
        internal void RemoveChild(Transform child)
        {
            m_Children.Remove(child);
            m_ChildrenVersion++;
        }

        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
        public void SetAsFirstSibling() => SetSiblingIndex(0);

        /// <summary>Child by relative path "a/b/c"; inactive children included.</summary>
        public Transform Find(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            var t = this;
            int start = 0;
            // For "a/b" the first pass looks for "a", start becomes 2, and the second pass finds
            // no slash and returns "b". A missing step ends the loop with null. After a trailing
            // slash, start equals the length and the last pass looks for an empty name.
            while (t != null && start <= path.Length)
            {
                int slash = path.IndexOf('/', start);
                int end = slash < 0 ? path.Length : slash;
                t = t.FindDirect(path, start, end - start);
                if (slash < 0) return t;
                start = slash + 1;
            }
            return null;
        }

        internal Transform FindDirect(string path, int start, int len)
        {
            for (int i = 0; i < m_Children.Count; i++)
            {
                var n = m_Children[i].name;
                // Compares in place, by length and then ordinally, so no substring is allocated
                // and case matters. The first child in sibling order wins.
                if (n.Length == len && string.CompareOrdinal(n, 0, path, start, len) == 0) return m_Children[i];
            }
            return null;
        }

        /// <summary>
        /// Hands out the live list, so re-parenting or reordering a child inside a foreach over it
        /// throws.
        /// </summary>
        public IEnumerable<Transform> Children => m_Children;

        // ---- local ----

        // Writing back the very value a transform holds (a figure at rest sets its limbs' angles every
        // frame) changes nothing below it: only a real change dirties the subtree, so its matrices,
        // bounds and colliders stay cached.
        public Vector3 localPosition
        {
            get => m_LocalPosition;
            set
            {
                if (Same(m_LocalPosition, value)) { hasChanged = true; return; }
                m_LocalPosition = value;
                MarkDirty();
            }
        }

        public Quaternion localRotation
        {
            get => m_LocalRotation;
            set
            {
                // Normalized before the comparison, so the check is made against the value that
                // would really be stored.
                var q = value.normalized;
                if (Same(m_LocalRotation, q)) { hasChanged = true; return; }
                m_LocalRotation = q;
                MarkDirty();
            }
        }

        public Vector3 localScale
        {
            get => m_LocalScale;
            set
            {
                if (Same(m_LocalScale, value)) { hasChanged = true; return; }
                m_LocalScale = value;
                MarkDirty();
            }
        }

        // bit for bit, so -0 and 0 still count as a change and a NaN written again does not
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        static bool Same(Vector3 a, Vector3 b) =>
            Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y) && Bits(a.z) == Bits(b.z);

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        static bool Same(Quaternion a, Quaternion b) =>
            Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y) && Bits(a.z) == Bits(b.z) && Bits(a.w) == Bits(b.w);

        static int Bits(float f) => System.BitConverter.SingleToInt32Bits(f);

        /// <summary>
        /// No angles are stored: they are derived from the quaternion, so they may read back as a
        /// different triple for the same rotation.
        /// </summary>
        public Vector3 localEulerAngles
        {
            get => m_LocalRotation.eulerAngles;
            set => localRotation = Quaternion.Euler(value);
        }

        // ---- world ----

        public Vector3 position
        {
            get
            {
                Refresh();
                return new Vector3(m_LocalToWorld.M41, m_LocalToWorld.M42, m_LocalToWorld.M43);
            }
            // Converts into the parent's space: under an unrotated parent at x 10 with scale 2,
            // world x 14 is stored as local x 2.
            set => localPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
        }

        public Quaternion rotation
        {
            get
            {
                Refresh();
                return m_WorldRotation;
            }
            // Undoes the parent's rotation from the left, mirroring Refresh, which forms the world
            // rotation as parent times local.
            set => localRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.rotation) * value;
        }

        public Vector3 eulerAngles
        {
            get => rotation.eulerAngles;
            set => rotation = Quaternion.Euler(value);
        }

        /// <summary>World scale, read off the matrix the way engines do: exact without skew.</summary>
        public Vector3 lossyScale
        {
            get
            {
                var s = m_LocalScale;
                // Multiplies the local scales up the chain axis by axis, so 2 under 3 gives 6. It
                // uses neither the matrix nor the cache, and ignores rotations between the levels.
                for (var p = m_Parent; p != null; p = p.m_Parent) s = Vector3.Scale(s, p.m_LocalScale);
                return s;
            }
        }

        public N.Matrix4x4 localToWorldMatrix
        {
            get { Refresh(); return m_LocalToWorld; }
        }

        public N.Matrix4x4 worldToLocalMatrix
        {
            get
            {
                Refresh();
                // Refresh does not change the version, so the inverse is computed once per
                // placement, and only if someone asks for it.
                if (m_WorldToLocalVersion != m_Version)
                {
                    // A matrix with no inverse, such as one with a zero scale, gives the identity,
                    // and inverse conversions then return their input unchanged.
                    m_WorldToLocal = N.Matrix4x4.Invert(m_LocalToWorld, out var inv) ? inv : N.Matrix4x4.Identity;
                    m_WorldToLocalVersion = m_Version;
                }
                return m_WorldToLocal;
            }
        }

        public Vector3 right => rotation * Vector3.right;
        public Vector3 up => rotation * Vector3.up;
        public Vector3 forward => rotation * Vector3.forward;

        /// <summary>
        /// These differ in what they apply. For an unrotated transform at x 10 with scale 2, the
        /// input (1, 0, 0) gives x 12 as a point, 2 as a vector and 1 as a direction.
        /// </summary>
        public Vector3 TransformPoint(Vector3 p) => Point(localToWorldMatrix, p);
        public Vector3 InverseTransformPoint(Vector3 p) => Point(worldToLocalMatrix, p);
        public Vector3 TransformDirection(Vector3 d) => rotation * d;
        public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
        public Vector3 TransformVector(Vector3 d) => Vector(localToWorldMatrix, d);
        public Vector3 InverseTransformVector(Vector3 d) => Vector(worldToLocalMatrix, d);

        static Vector3 Point(in N.Matrix4x4 m, Vector3 p)
        {
            var v = N.Vector3.Transform(new N.Vector3(p.x, p.y, p.z), m);
            return new Vector3(v.X, v.Y, v.Z);
        }

        /// <summary>
        /// TransformNormal leaves out the matrix's translation, which is what separates this from
        /// Point.
        /// </summary>
        static Vector3 Vector(in N.Matrix4x4 m, Vector3 d)
        {
            var v = N.Vector3.TransformNormal(new N.Vector3(d.x, d.y, d.z), m);
            return new Vector3(v.X, v.Y, v.Z);
        }

        /// <summary>
        /// Adds to the local position, so the move is along the parent's axes, not this transform's
        /// own.
        /// </summary>
        public void Translate(Vector3 d) => localPosition += d;
        public void Translate(float x, float y, float z) => localPosition += new Vector3(x, y, z);
        /// <summary>
        /// Multiplying on the right turns about the transform's own axes, after the rotation it
        /// already has.
        /// </summary>
        public void Rotate(Vector3 euler) => localRotation = localRotation * Quaternion.Euler(euler);
        public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));
        public void Rotate(Vector3 axis, float angle) => localRotation = localRotation * Quaternion.AngleAxis(angle, axis);

        public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

        public void GetLocal(out Vector3 pos, out Quaternion rot, out Vector3 scale)
        {
            pos = m_LocalPosition; rot = m_LocalRotation; scale = m_LocalScale;
        }

        /// <summary>
        /// Sets all three values with a single marking. Unlike the localRotation setter it stores
        /// the rotation as given, so the caller should pass a normalized one.
        /// </summary>
        public void SetLocal(Vector3 pos, Quaternion rot, Vector3 scale)
        {
            if (Same(m_LocalPosition, pos) && Same(m_LocalRotation, rot) && Same(m_LocalScale, scale)) { hasChanged = true; return; }
            m_LocalPosition = pos; m_LocalRotation = rot; m_LocalScale = scale;
            MarkDirty();
        }

        // ---- caching ----

        void MarkDirty()
        {
            hasChanged = true;
            // Already dirty means the subtree is dirty as well, so several writes between two
            // reads cost one walk and raise the version once. A cache that stores m_Version must
            // therefore also read a world value, which cleans the transform; otherwise the next
            // move does not raise it.
            if (m_Dirty) return;
            m_Dirty = true;
            m_Version++;
            s_AnyVersion++;
            m_Watchers.Tell(this);
            for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirtyDown();
        }

        void MarkDirtyDown()
        {
            hasChanged = true;
            if (m_Dirty) return;
            m_Dirty = true;
            m_Version++;
            s_AnyVersion++;
            m_Watchers.Tell(this);
            for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirtyDown();
        }

        /// <summary>
        /// Does nothing when clean; otherwise it climbs to the nearest clean ancestor and computes
        /// back down from there.
        /// </summary>
        void Refresh()
        {
            if (!m_Dirty) return;
            var q = m_LocalRotation;
            // scale, rotation, translation written straight in: what the two matrix products give, for less work
            var local = N.Matrix4x4.CreateFromQuaternion(new N.Quaternion(q.x, q.y, q.z, q.w));
            float sx = m_LocalScale.x, sy = m_LocalScale.y, sz = m_LocalScale.z;
            // Vectors are rows here, so scaling each row applies the scale before the rotation,
            // and the translation goes in the fourth row.
            local.M11 *= sx; local.M12 *= sx; local.M13 *= sx;
            local.M21 *= sy; local.M22 *= sy; local.M23 *= sy;
            local.M31 *= sz; local.M32 *= sz; local.M33 *= sz;
            local.M41 = m_LocalPosition.x; local.M42 = m_LocalPosition.y; local.M43 = m_LocalPosition.z;
            if (m_Parent != null)
            {
                m_Parent.Refresh();
                // With row vectors the local matrix comes first: local x 1 under an unrotated
                // parent at x 10 with scale 2 lands at 12. The quaternions below multiply the
                // other way round, parent first.
                m_LocalToWorld = local * m_Parent.m_LocalToWorld;
                m_WorldRotation = m_Parent.m_WorldRotation * m_LocalRotation;
            }
            else
            {
                m_LocalToWorld = local;
                m_WorldRotation = m_LocalRotation;
            }
            m_Dirty = false;
        }

        /// <summary>
        /// Copies the private local values through SetLocal, so the clone's cached world values are
        /// marked stale if anything differs. Parent and child links are not copied here.
        /// </summary>
        protected internal override void OnCloned(Component original, CloneMap map)
        {
            var o = (Transform)original;
            SetLocal(o.m_LocalPosition, o.m_LocalRotation, o.m_LocalScale);
        }
    }
}
