/*
 * Builds a flat band mesh from the point positions the base class keeps in m_Input. BuildData runs
 * the stages: CalcCounts sets the sizes, BuildResultHermitePositions samples the curve,
 * BuildMeshVertices lays a cross-section at each drawn curve point, then colours, texture
 * coordinates and triangles are filled and handed to Upload. The builders share one vertex layout,
 * section after section, each holding m_WidthSubdivisions + 2 vertices across the band. A changed
 * point, subdivision or segment setting must come with doCount, because the loops read the current
 * settings while the arrays keep the size of the last count.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A smooth band through a chain of control points: a Hermite curve from the second point to
    /// the last but one (the outer two only shape the ends), widened to each side by
    /// <see cref="m_Width"/>. Texture coordinates stretch once along the band, or repeat by length.
    /// </summary>
    public class LineOnTransformsEx : GraphicMeshObjectBase
    {
        public bool m_RotateXY;
        public bool m_FlipX;
        public bool m_FlipY;
        /// <summary>
        /// True advances u by measured length, using m_UvOffset, m_UvScale and m_UvLockEnd; false
        /// advances it evenly per segment, using m_UvMul. Segment lengths are measured only while
        /// this is true, so turning it on needs doV as well as doUv.
        /// </summary>
        public bool m_WrapUvs = true;
        public float m_UvMul = 1f;
        public Vector2 m_UvOffset = Vector2.zero;
        public Vector2 m_UvScale = Vector2.one;
        public bool m_UvLockEnd;
        public bool m_UseInputTransformsList;
        public List<Transform> m_InputTransforms = new List<Transform>();
        public float m_Tension;
        public float m_Bias;
        /// <summary>
        /// Curve samples per span, a span being the stretch between two neighbouring inner control
        /// points.
        /// </summary>
        public int m_HermitePointsCount;
        public Color m_Color = Color.white;
        public bool m_UseAlphaGradient;
        public AnimationCurve m_AlphaCurve;
        /// <summary>Half-width of the band.</summary>
        public float m_Width;
        /// <summary>Upper limit of the bend factor (the turn's cosine).</summary>
        public float m_DeformationLimit = float.MaxValue;
        public AnimationCurve m_WidthChange;
        public int m_WidthSubdivisions;
        /// <summary>
        /// With m_SegmentsTo, picks the curve segments to draw, the upper bound excluded: 5 and 20
        /// draw segments 5 to 19, which lie between curve points 5 and 20.
        /// </summary>
        public int m_SegmentsFrom;
        public int m_SegmentsTo = 10000;

        public int m_AllHermitePointsCount;
        public Vector3[] m_ResultHermitePointsPositions = Array.Empty<Vector3>();
        public int m_VertexCount;
        /// <summary>
        /// Counts indices, not triangles: six for each quad.
        /// </summary>
        public int m_TrianglesCount;
        public int m_SegmentsCount;
        public float[] m_HermiteLineLength = Array.Empty<float>();
        public float m_AllLengthInv;

        const float Tiny = 1e-5f;

        float[] m_Basis = Array.Empty<float>();
        /// <summary>
        /// The sample count m_Basis was computed for; -1 until the first computation.
        /// </summary>
        int m_BasisFor = -1;

        /// <summary>
        /// Points from an explicit list need not be children, so the base class can't rely on the
        /// children's version and reads them on every refresh.
        /// </summary>
        protected override bool InputsAreChildren => !m_UseInputTransformsList;

        /// <summary>
        /// Empty list entries are dropped, so the curve closes over the gap and an index in
        /// m_Transforms may differ from the one in m_InputTransforms.
        /// </summary>
        protected override void GetInputTransforms()
        {
            if (!m_UseInputTransformsList) { base.GetInputTransforms(); return; }
            m_Transforms.Clear();
            for (int i = 0; i < m_InputTransforms.Count; i++)
                if (m_InputTransforms[i] != null) m_Transforms.Add(m_InputTransforms[i]);
        }

        public void SetColor(Color c)
        {
            m_Color = c;
            BuildData(false, false, false, true, false, false);
        }

        /// <summary>
        /// Moving a point changes segment lengths, which only the repeating coordinates depend on;
        /// stretched ones depend on counts alone and can stay.
        /// </summary>
        protected override void OnPointsMoved(bool countChanged) => BuildData(countChanged, true, m_WrapUvs, false, false, false);

        public override void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial)
        {
            m_Container ??= new GraphicMeshContainer();
            var c = m_Container;
            if (doCount)
            {
                CalcCounts();
                c.Vectors = GraphicMeshContainer.Sized(c.Vectors, m_VertexCount);
                int curve = m_Input.Length >= 4 ? m_AllHermitePointsCount + 1 : 0;
                m_ResultHermitePointsPositions = GraphicMeshContainer.Sized(m_ResultHermitePointsPositions, curve);
                m_HermiteLineLength = GraphicMeshContainer.Sized(m_HermiteLineLength, Math.Max(curve - 1, 0));
                // The arrays were just sized for new counts, so their contents must be written
                // again even if the caller asked only for counts.
                doV = true;
            }
            if (doV)
            {
                BuildResultHermitePositions();
                BuildMeshVertices();
            }
            // Here and below, a part whose length no longer fits is rebuilt unasked, and its flag
            // is raised so that Upload is told of it.
            if (doColor || c.Colors.Length != m_VertexCount) { BuildColors(); doColor = true; }
            if (doUv || c.Uvs.Length != m_VertexCount) { BuildUvs(); doUv = true; }
            if (doTriangles || c.Triangles.Length != m_TrianglesCount) { BuildTriangles(); doTriangles = true; }
            if (doMaterial && m_MeshRenderer != null) m_MeshRenderer.sharedMaterial = m_Material;
            Upload(doV, doUv, doColor, doTriangles);
        }

        /// <summary>
        /// Example: 6 points, 10 samples per span and 1 subdivision give 3 spans and 30 segments;
        /// with the default segment range that is 3 * 31 = 93 vertices and 30 * 2 * 6 = 360
        /// indices. Fewer than 4 points leave no span, so all counts are zero.
        /// </summary>
        public void CalcCounts()
        {
            int n = m_Input.Length;
            int h = Math.Max(m_HermitePointsCount, 0);
            int s = Math.Max(m_WidthSubdivisions, 0);
            m_AllHermitePointsCount = n >= 4 ? h * (n - 3) : 0;
            m_SegmentsCount = Math.Max(Math.Min(m_SegmentsTo, m_AllHermitePointsCount) - Math.Max(m_SegmentsFrom, 0), 0);
            // a band needs at least one segment; a single cross-section draws nothing
            m_VertexCount = m_SegmentsCount > 0 ? (s + 2) * (m_SegmentsCount + 1) : 0;
            m_TrianglesCount = m_SegmentsCount * (s + 1) * 6;
        }

        void BuildResultHermitePositions()
        {
            var pts = m_ResultHermitePointsPositions;
            int n = m_Input.Length;
            if (pts.Length == 0) return;
            int h = m_HermitePointsCount;
            var basis = Basis(h);
            var input = m_Input;
            float half = (1f - m_Tension) * 0.5f;
            // Weights of the chord arriving at a point and the chord leaving it. Tension 1 makes
            // both zero, which gives straight spans; tension 0 with bias 0 takes half of each
            // chord.
            float kIn = (1f + m_Bias) * half, kOut = (1f - m_Bias) * half;
            for (int i = 0; i + 3 < n; i++)
            {
                var p0 = input[i];
                var p1 = input[i + 1];
                var p2 = input[i + 2];
                var p3 = input[i + 3];
                // the span's tangents, as Hermite.Hermite0123 forms them
                float m0x = (p1.x - p0.x) * kIn + (p2.x - p1.x) * kOut, m1x = (p2.x - p1.x) * kIn + (p3.x - p2.x) * kOut;
                float m0y = (p1.y - p0.y) * kIn + (p2.y - p1.y) * kOut, m1y = (p2.y - p1.y) * kIn + (p3.y - p2.y) * kOut;
                // Each span writes its start but not its end, which is the next span's first
                // sample; the end of the final span is added after the loop.
                int w = i * h;
                for (int j = 0, b = 0; j < h; j++, b += 4)
                {
                    float a0 = basis[b], a1 = basis[b + 1], a2 = basis[b + 2], a3 = basis[b + 3];
                    pts[w + j] = new Vector3(a0 * p1.x + a1 * m0x + a2 * m1x + a3 * p2.x, a0 * p1.y + a1 * m0y + a2 * m1y + a3 * p2.y, 0f);
                }
            }
            var last = input[n - 2];
            pts[pts.Length - 1] = new Vector3(last.x, last.y, 0f);
            if (!m_WrapUvs) return;
            float sum = 0f;
            var len = m_HermiteLineLength;
            // Measures the whole curve, not just the drawn segments, since the repeating
            // coordinates also need the lengths before and after the drawn range.
            for (int k = 0; k < len.Length; k++)
            {
                float dx = pts[k + 1].x - pts[k].x, dy = pts[k + 1].y - pts[k].y;
                len[k] = MathF.Sqrt(dx * dx + dy * dy);
                sum += len[k];
            }
            m_AllLengthInv = sum > 0f ? 1f / sum : 0f;
        }

        void BuildMeshVertices()
        {
            var v = m_Container.Vectors;
            // An empty band must stop here: its curve may hold no second point for the first
            // normal.
            if (m_VertexCount == 0 || v.Length != m_VertexCount) return;
            var pts = m_ResultHermitePointsPositions;
            int s = Math.Max(m_WidthSubdivisions, 0);
            int from = Math.Max(m_SegmentsFrom, 0);
            int last = from + m_SegmentsCount;
            // Starts from the segment before the drawn range, so a band cut at its start keeps the
            // joint angle it has in the full curve. At curve point 0 the first segment stands in
            // for it.
            int first = Math.Max(from - 1, 0);
            // plain floats: this runs over every curve point each time a band moves
            LeftNormal(pts[first], pts[first + 1], out float nx, out float ny);
            float width = m_Width, limit = m_DeformationLimit;
            int w = 0;
            for (int i = from; i <= last; i++)
            {
                float ox, oy;
                if (i < last)
                {
                    LeftNormal(pts[i], pts[i + 1], out float mx, out float my);
                    // The offset follows the average of the two normals, scaled by the cosine of
                    // the turn: a straight run keeps the full width, a 60 degree turn half of it,
                    // a right angle none. If one segment has no length, the cosine stays 1 and the
                    // other normal alone sets the direction.
                    float cos = 1f;
                    bool both = (nx != 0f || ny != 0f) && (mx != 0f || my != 0f);
                    if (both) cos = Mathf.Clamp(nx * mx + ny * my, -1f, 1f);
                    float ax = nx + mx, ay = ny + my;
                    float ml = MathF.Sqrt(ax * ax + ay * ay);
                    // Normals that cancel out, or are both zero, give no direction, so the section
                    // collapses onto the curve point instead of dividing by zero.
                    float k = ml > Tiny ? width * MathF.Min(cos, limit) / ml : 0f;
                    ox = ax * k;
                    oy = ay * k;
                    nx = mx;
                    ny = my;
                }
                else
                {
                    ox = nx * width;
                    oy = ny * width;
                }

                var p = pts[i];
                v[w++] = new Vector3(p.x - ox, p.y - oy, 0f);
                for (int k = 1; k <= s; k++)
                {
                    // Maps k to a position strictly between the edges at -1 and 1: with 3
                    // subdivisions, -0.5, 0 and 0.5.
                    float f = 2f * k / (s + 1) - 1f;
                    v[w++] = new Vector3(p.x + ox * f, p.y + oy * f, 0f);
                }
                v[w++] = new Vector3(p.x + ox, p.y + oy, 0f);
            }
        }

        /// <summary>
        /// Unit normal to the left of p towards q: (0, 0) to (1, 0) gives (0, 1). Points closer
        /// than Tiny give a zero vector, which the caller takes as no direction.
        /// </summary>
        static void LeftNormal(Vector3 p, Vector3 q, out float x, out float y)
        {
            x = p.y - q.y;
            y = q.x - p.x;
            float l = MathF.Sqrt(x * x + y * y);
            if (l > Tiny) { x /= l; y /= l; }
            else { x = 0f; y = 0f; }
        }

        // the four Hermite weights at mu = j / h, the same for every span
        float[] Basis(int h)
        {
            // Weights depend only on h, so moving points reuses them. At h = 4 and j = 2, mu is
            // 0.5 and the weights are 0.5, 0.125, -0.125 and 0.5.
            if (m_BasisFor == h) return m_Basis;
            m_Basis = new float[4 * h];
            for (int j = 0; j < h; j++)
            {
                float mu = j / (float)h, mu2 = mu * mu, mu3 = mu2 * mu;
                m_Basis[4 * j] = 2f * mu3 - 3f * mu2 + 1f;
                m_Basis[4 * j + 1] = mu3 - 2f * mu2 + mu;
                m_Basis[4 * j + 2] = mu3 - mu2;
                m_Basis[4 * j + 3] = -2f * mu3 + 3f * mu2;
            }
            m_BasisFor = h;
            return m_Basis;
        }

        void BuildTriangles()
        {
            var c = m_Container;
            c.Triangles = GraphicMeshContainer.Sized(c.Triangles, m_TrianglesCount);
            var t = c.Triangles;
            int s = Math.Max(m_WidthSubdivisions, 0);
            int w = 0;
            for (int seg = 0; seg < m_SegmentsCount; seg++)
                for (int k = 0; k <= s; k++)
                {
                    // Index b + s + 2 is the same place in the next section. Without subdivisions
                    // the first quad is 0, 1, 2 and 1, 3, 2, so both triangles wind the same way.
                    int b = seg * (s + 2) + k;
                    t[w++] = b; t[w++] = b + 1; t[w++] = b + s + 2;
                    t[w++] = b + 1; t[w++] = b + s + 3; t[w++] = b + s + 2;
                }
        }

        void BuildColors()
        {
            var c = m_Container;
            c.Colors = GraphicMeshContainer.Sized(c.Colors, m_VertexCount);
            var cols = c.Colors;
            var plain = GraphicMeshContainer.ToBytes(m_Color);
            bool gradient = m_UseAlphaGradient && m_AlphaCurve != null;
            for (int i = 0; i < cols.Length; i++)
            {
                if (!gradient) { cols[i] = plain; continue; }
                // The gradient runs over the vertex index, from 0 at the first vertex to 1 at the
                // last, and the curve's value replaces the alpha of m_Color instead of scaling it.
                float t = cols.Length > 1 ? i / (float)(cols.Length - 1) : 0f;
                var col = m_Color;
                col.a = Mathf.Clamp01(m_AlphaCurve.Evaluate(t));
                cols[i] = GraphicMeshContainer.ToBytes(col);
            }
        }

        void BuildUvs()
        {
            var c = m_Container;
            c.Uvs = GraphicMeshContainer.Sized(c.Uvs, m_VertexCount);
            if (m_VertexCount == 0) return;
            if (m_WrapUvs) BuildRepeatingUvs(c.Uvs);
            else BuildStretchedUvs(c.Uvs);
            if (!m_RotateXY) return;
            var uv = c.Uvs;
            for (int i = 0; i < uv.Length; i++) uv[i] = new Vector2(uv[i].y, uv[i].x);
        }

        void BuildStretchedUvs(Vector2[] uv)
        {
            int s = Math.Max(m_WidthSubdivisions, 0);
            float vStart = m_FlipY ? 1f : 0f, vEnd = m_FlipY ? 0f : 1f;
            // The step is a share of the whole curve, while u starts at 0 on the first drawn
            // section: drawing 15 of 30 segments with m_UvMul 1 ends at 0.5.
            float du = m_AllHermitePointsCount > 0 ? m_UvMul / m_AllHermitePointsCount : 0f;
            if (m_FlipX) du = -du;
            int w = 0;
            for (int sec = 0; sec <= m_SegmentsCount; sec++)
            {
                float u = sec * du;
                uv[w++] = new Vector2(u, vStart);
                for (int k = 1; k <= s; k++) uv[w++] = new Vector2(u, vEnd * k / (s + 1));
                uv[w++] = new Vector2(u, vEnd);
            }
        }

        void BuildRepeatingUvs(Vector2[] uv)
        {
            int s = Math.Max(m_WidthSubdivisions, 0);
            int from = Math.Max(m_SegmentsFrom, 0);
            var len = m_HermiteLineLength;
            // At a scale of 1, ten units of length advance u by 1.
            float f = m_UvScale.x * 0.1f;
            if (m_FlipX) f = -f;
            float u = (m_FlipY ? 1f : 0f) + m_UvOffset.x;
            // Counts the length of the undrawn start, so trimming the band doesn't slide its
            // texture.
            for (int k = 0; k < from && k < len.Length; k++) u += f * len[k];
            // Taking off the full length pins u at the curve's end, so a change in length shifts
            // the texture at the start instead.
            if (m_UvLockEnd)
            {
                float all = 0f;
                for (int k = 0; k < len.Length; k++) all += len[k];
                u -= f * all;
            }
            float cV = m_FlipY ? 1f : 0f, eV = m_FlipY ? 0f : 1f;
            float d = cV + (eV - cV) * m_UvScale.y;
            float vFirst = cV * m_UvScale.y + m_UvOffset.y, vLast = eV * m_UvScale.y + m_UvOffset.y;
            int w = 0;
            for (int sec = 0; sec <= m_SegmentsCount; sec++)
            {
                uv[w++] = new Vector2(u, vFirst);
                for (int k = 1; k <= s; k++) uv[w++] = new Vector2(u, d * k / (s + 1) + m_UvOffset.y);
                uv[w++] = new Vector2(u, vLast);
                int piece = from + sec;
                // When the band reaches the curve's end, the last section has no segment after it.
                if (piece < len.Length) u += f * len[piece];
            }
        }
    }
}
