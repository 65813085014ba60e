namespace Dollhouse.Engine
{
    /// <summary>A fading band behind a moving object: each frame after every update it records its
    /// transform's position (when it moved far enough) and forgets points older than <see cref="time"/>.
    /// Points live in a fixed ring, so a trail never allocates while it runs.</summary>
    public class TrailRenderer : Renderer
    {
        public const int MaxPoints = 256;

        public float time = 5f;
        public float startWidth = 1f;
        public float endWidth = 1f;
        public float widthMultiplier = 1f;
        public Color startColor = Color.white;
        public Color endColor = new Color(1f, 1f, 1f, 0f);
        public float minVertexDistance = 0.1f;
        public bool emitting = true;
        public Material sharedMaterial;

        readonly Vector3[] points = new Vector3[MaxPoints];
        readonly float[] stamps = new float[MaxPoints];
        int head;
        int count;

        /// <summary>Number of recorded points, oldest first.</summary>
        public int positionCount => count;

        public Vector3 GetPosition(int index) => points[(head + index) % MaxPoints];

        /// <summary>Age of a point as a fraction of <see cref="time"/>: 0 newest, 1 about to vanish.</summary>
        public float GetAge01(int index)
        {
            if (time <= 0f) return 1f;
            return Mathf.Clamp01((Time.time - stamps[(head + index) % MaxPoints]) / time);
        }

        public float WidthAt(float age01) => Mathf.Lerp(startWidth, endWidth, age01) * widthMultiplier;

        public Color ColorAt(float age01) => Color.Lerp(startColor, endColor, age01);

        public void Clear()
        {
            head = 0;
            count = 0;
        }

        public void AddPosition(Vector3 p)
        {
            if (count == MaxPoints)
            {
                head = (head + 1) % MaxPoints;
                count--;
            }
            int i = (head + count) % MaxPoints;
            points[i] = p;
            stamps[i] = Time.time;
            count++;
        }

        protected internal override void OnEnable()
        {
            base.OnEnable();
            Clear();
        }

        protected internal override void LateUpdate()
        {
            float now = Time.time;
            while (count > 0 && now - stamps[head] > time)
            {
                head = (head + 1) % MaxPoints;
                count--;
            }
            if (!emitting) return;
            var p = transform.position;
            if (count == 0 || Vector3.Distance(points[(head + count - 1) % MaxPoints], p) >= minVertexDistance)
            {
                AddPosition(p);
            }
            else
            {
                // The newest point follows the object so the band reaches it.
                int last = (head + count - 1) % MaxPoints;
                if (count > 1) points[last] = p;
            }
        }

        public override Bounds bounds
        {
            get
            {
                if (count == 0) return new Bounds(transform.position, Vector3.zero);
                var b = new Bounds(GetPosition(0), Vector3.zero);
                for (int i = 1; i < count; i++) b.Encapsulate(GetPosition(i));
                float w = Mathf.Max(startWidth, endWidth) * widthMultiplier;
                b.Encapsulate(b.min - new Vector3(w, w, 0f) * 0.5f);
                b.Encapsulate(b.max + new Vector3(w, w, 0f) * 0.5f);
                return b;
            }
        }
    }
}
