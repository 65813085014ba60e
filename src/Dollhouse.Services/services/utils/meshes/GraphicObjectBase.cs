using System;
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Base of the procedural graphics: reads the positions of its control points (its children by
    /// default) and tells which of them moved, so a builder redoes only what changed.
    /// </summary>
    public abstract class GraphicObjectBase : Component, ITransformWatcher
    {
        public List<AutoRebuildType> m_AutoRebuilding = new List<AutoRebuildType>();
        /// <summary>Read the points as world positions brought into this object's space, else as their own local positions.</summary>
        public bool m_UseWorldPosition;
        public List<Transform> m_Transforms = new List<Transform>();
        public Vector3[] m_Input = Array.Empty<Vector3>();

        const float MovedSqr = 1e-10f;

        // the control points are watched, so a frame in which none of them moved reads none of them
        readonly List<Transform> m_Watched = new List<Transform>();
        bool m_InputsWatched, m_InputsMoved, m_WatchedWorld;
        int m_WatchedChildren;

        /// <summary>True when the control points are this object's children (as by default), so a change
        /// among them is known from the children's version; other inputs are read every frame.</summary>
        protected virtual bool InputsAreChildren => true;

        void ITransformWatcher.TransformMoved(Transform t) => m_InputsMoved = true;

        /// <summary>The next refresh reads every control point again.</summary>
        protected void ForgetInputs() => m_InputsMoved = true;

        bool InputsUnchanged() => m_InputsWatched && !m_InputsMoved && m_WatchedWorld == m_UseWorldPosition
            && transform.childrenVersion == m_WatchedChildren && InputsAreChildren;

        void WatchInputs()
        {
            if (!InputsAreChildren) { Unwatch(); return; }
            var self = transform;
            int n = m_Transforms.Count + (m_UseWorldPosition ? 1 : 0);
            bool same = m_InputsWatched && m_Watched.Count == n;
            for (int i = 0; same && i < m_Transforms.Count; i++) same = ReferenceEquals(m_Watched[i], m_Transforms[i]);
            if (!same)
            {
                Unwatch();
                for (int i = 0; i < m_Transforms.Count; i++) m_Watched.Add(m_Transforms[i]);
                if (m_UseWorldPosition) m_Watched.Add(self);
                for (int i = 0; i < m_Watched.Count; i++) if (m_Watched[i] != null) m_Watched[i].Watch(this, true);
            }
            // placements read now, so the next move of any of them is reported
            for (int i = 0; i < m_Watched.Count; i++) if (m_Watched[i] != null) _ = m_Watched[i].position;
            m_InputsWatched = true;
            m_InputsMoved = false;
            m_WatchedWorld = m_UseWorldPosition;
            m_WatchedChildren = self.childrenVersion;
        }

        void Unwatch()
        {
            for (int i = 0; i < m_Watched.Count; i++) if (m_Watched[i] != null) m_Watched[i].Watch(this, false);
            m_Watched.Clear();
            m_InputsWatched = false;
        }

        protected override void OnDisable() => Unwatch();

        /// <summary>Fills <see cref="m_Transforms"/> with the control points: by default this object's direct children in order.</summary>
        protected virtual void GetInputTransforms()
        {
            m_Transforms.Clear();
            var t = transform;
            for (int i = 0; i < t.childCount; i++) m_Transforms.Add(t.GetChild(i));
        }

        /// <summary>Takes the control points again; true when their number changed (the input was reallocated).</summary>
        public bool PrepareInputCount()
        {
            GetInputTransforms();
            int n = m_Transforms.Count;
            if (m_Input.Length == n) return false;
            m_Input = n == 0 ? Array.Empty<Vector3>() : new Vector3[n];
            return true;
        }

        /// <summary>Reads every point; from the first one that moved (or from the start when dirty) on, all are stored.
        /// True when anything was stored.</summary>
        public virtual bool PrepareInputChangedPositions(bool dirty)
        {
            var self = transform;
            int n = Math.Min(m_Transforms.Count, m_Input.Length);
            bool stored = false;
            for (int i = 0; i < n; i++)
            {
                var t = m_Transforms[i];
                if (t == null) continue;
                var p = m_UseWorldPosition ? self.InverseTransformPoint(t.position) : t.localPosition;
                if (!dirty && (p - m_Input[i]).sqrMagnitude < MovedSqr) continue;
                dirty = true;
                m_Input[i] = p;
                stored = true;
            }
            return stored;
        }

        /// <summary>Rebuilds the parts asked for; every part whose array no longer fits is rebuilt too.</summary>
        public abstract void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial);

        /// <summary>Does what <see cref="m_AutoRebuilding"/> asks for.</summary>
        public virtual void Refresh()
        {
            for (int i = 0; i < m_AutoRebuilding.Count; i++)
            {
                switch (m_AutoRebuilding[i])
                {
                    case AutoRebuildType.InputVertexPositionsUpdate:
                        if (InputsUnchanged()) break;
                        bool counted = PrepareInputCount();
                        if (PrepareInputChangedPositions(counted) || counted) OnPointsMoved(counted);
                        WatchInputs();
                        break;
                    case AutoRebuildType.ColorUpdate:
                        OnColorCheck();
                        break;
                }
            }
        }

        /// <summary>The points moved (and maybe changed in number): rebuild what depends on them.</summary>
        protected virtual void OnPointsMoved(bool countChanged) => BuildData(countChanged, true, false, false, false, false);

        /// <summary>Rebuild the colours when they changed.</summary>
        protected virtual void OnColorCheck() { }
    }
}
