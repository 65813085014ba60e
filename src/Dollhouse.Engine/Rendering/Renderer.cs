using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Base of everything a camera draws. Enabled renderers keep themselves in one list, so
    /// building the render queue never searches the scene.</summary>
    public abstract class Renderer : Component, ITransformWatcher
    {
        internal static readonly List<Renderer> enabledRenderers = new List<Renderer>();
        static int nextSerial;

        static Renderer() => EngineLoop.ResetHooks.Add(ResetAll);

        public int sortingOrder;
        public int sortingLayerID;
        public string sortingLayerName = "Default";

        // Enable order, the last sort key, so equal keys keep a stable order.
        internal int serial;
        int listIndex = -1;
        internal int visibleStamp = -1;

        // the culling grid's bookkeeping (see CullGrid)
        internal bool cullJoined, cullPending, cullInCells;
        internal int cullSlot = -1, cullLooseIndex = -1, cullWideIndex = -1, cellX0, cellY0, cellX1, cellY1;
        // the render queue's: which build last found it (see RenderQueue)
        internal int queueMark;
        // its depth for the queue being built
        internal float queueDepth;

        /// <summary>True when the bounds follow only from the transform and what the renderer reports
        /// through CullGrid.MarkChanged, so the culling grid may file it by place.</summary>
        internal virtual bool culledByGrid => false;

        /// <summary>For a renderer filed by place: false while its bounds change on their own (a
        /// particle system with particles alive), so the grid asks it every query instead. A change of
        /// this answer is reported through CullGrid.MarkChanged.</summary>
        internal virtual bool boundsHeld => true;

        // the transform or mesh it is filed by changed: placed again before the next camera asks
        void ITransformWatcher.TransformMoved(Transform t) => CullGrid.MarkChanged(this);

        /// <summary>True while it has nothing to draw and will mark itself changed before it has (culling then skips it).</summary>
        internal virtual bool drawsNothing => false;

        /// <summary>The grid just filed the renderer by its bounds: from now on it reports whatever
        /// else they follow (a mesh's vertices).</summary>
        internal virtual void WatchBounds() { }

        /// <summary>The grid no longer files the renderer.</summary>
        internal virtual void StopWatchingBounds() { }

        /// <summary>World-space bounds.</summary>
        public abstract Bounds bounds { get; }

        /// <summary>True when a camera drew it in the last rendered frame.</summary>
        public bool isVisible => visibleStamp == RenderQueue.frameStamp && visibleStamp >= 0;

        protected internal override void OnEnable()
        {
            if (IsListed()) return;
            serial = nextSerial++;
            listIndex = enabledRenderers.Count;
            enabledRenderers.Add(this);
            CullGrid.Join(this);
        }

        protected internal override void OnDisable() => Unlist();

        protected internal override void OnDestroy() => Unlist();

        void Unlist()
        {
            if (!IsListed()) return;
            CullGrid.Leave(this);
            int last = enabledRenderers.Count - 1;
            var moved = enabledRenderers[last];
            enabledRenderers[listIndex] = moved;
            moved.listIndex = listIndex;
            enabledRenderers.RemoveAt(last);
            listIndex = -1;
        }

        // A cloned renderer may carry its original's index; only the list itself is trusted.
        bool IsListed() => listIndex >= 0 && listIndex < enabledRenderers.Count && enabledRenderers[listIndex] == this;

        /// <summary>Forgets every renderer (the world was wiped).</summary>
        public static void ResetAll()
        {
            foreach (var r in enabledRenderers)
            {
                r.listIndex = -1;
                r.cullJoined = r.cullPending = r.cullInCells = false;
                r.cullSlot = r.cullLooseIndex = r.cullWideIndex = -1;
                r.StopWatchingBounds();
            }
            enabledRenderers.Clear();
            CullGrid.Reset();
        }

        /// <summary>World bounds of a local box through this transform: the box around its corners
        /// (four when the box is flat, as a sprite's is).</summary>
        protected Bounds WorldBoundsOf(Bounds local)
        {
            var m = transform.localToWorldMatrix;
            var mn = local.min;
            var mx = local.max;
            float minX, minY, minZ, maxX, maxY, maxZ;
            if (mn.z == mx.z)
            {
                // a flat box (every sprite): its four corners written out, in the order the loop below takes them
                float z = mn.z;
                var p0 = MatrixMath.Point(m, mn.x, mn.y, z);
                var p1 = MatrixMath.Point(m, mx.x, mn.y, z);
                var p2 = MatrixMath.Point(m, mn.x, mx.y, z);
                var p3 = MatrixMath.Point(m, mx.x, mx.y, z);
                minX = Mathf.Min(Mathf.Min(Mathf.Min(Mathf.Min(float.MaxValue, p0.x), p1.x), p2.x), p3.x);
                maxX = Mathf.Max(Mathf.Max(Mathf.Max(Mathf.Max(float.MinValue, p0.x), p1.x), p2.x), p3.x);
                minY = Mathf.Min(Mathf.Min(Mathf.Min(Mathf.Min(float.MaxValue, p0.y), p1.y), p2.y), p3.y);
                maxY = Mathf.Max(Mathf.Max(Mathf.Max(Mathf.Max(float.MinValue, p0.y), p1.y), p2.y), p3.y);
                minZ = Mathf.Min(Mathf.Min(Mathf.Min(Mathf.Min(float.MaxValue, p0.z), p1.z), p2.z), p3.z);
                maxZ = Mathf.Max(Mathf.Max(Mathf.Max(Mathf.Max(float.MinValue, p0.z), p1.z), p2.z), p3.z);
            }
            else
            {
                minX = minY = minZ = float.MaxValue;
                maxX = maxY = maxZ = float.MinValue;
                for (int k = 0; k < 2; k++)
                {
                    float z = k == 0 ? mn.z : mx.z;
                    for (int c = 0; c < 4; c++)
                    {
                        float x = (c & 1) == 0 ? mn.x : mx.x, y = (c & 2) == 0 ? mn.y : mx.y;
                        var p = MatrixMath.Point(m, x, y, z);
                        float px = p.x, py = p.y, pz = p.z;
                        minX = Mathf.Min(minX, px); maxX = Mathf.Max(maxX, px);
                        minY = Mathf.Min(minY, py); maxY = Mathf.Max(maxY, py);
                        minZ = Mathf.Min(minZ, pz); maxZ = Mathf.Max(maxZ, pz);
                    }
                }
            }
            var b = new Bounds();
            b.SetMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));
            return b;
        }
    }
}
