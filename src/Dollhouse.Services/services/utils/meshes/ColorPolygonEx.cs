/*
 * Turns the control points read by GraphicObjectBase into a mesh through one entry, BuildData,
 * which creation, point moves, colour checks and SetColors call with flags for the parts they
 * need. It settles the corner count first, then builds vertices, colours, UVs and triangles in
 * that order, because the UVs read the finished vertices and the triangulator reads the m_Outline
 * that BuildVertices fills. Upload comes last and passes on the parts that were rebuilt, asked for
 * or not.
 */
using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Fills the outline of its control points with a colour or a two-colour gradient and rings it
    /// with a soft edge of width <see cref="m_Width"/> that fades to transparent: soft shadows,
    /// glows and skies. Vertices: the corners twice (fill and inner edge), then the outer edge.
    /// </summary>
    public class ColorPolygonEx : GraphicMeshObjectBase
    {
        public Color m_Color = Color.white;
        /// <summary>The points run counter-clockwise.</summary>
        public bool m_CCW;
        /// <summary>Width of the soft edge.</summary>
        public float m_Width;
        public bool m_GemerateUvs;
        public Vector2 m_UvOffset = Vector2.zero;
        public Vector2 m_UvScale = Vector2.one;
        public ColorPolygonGenUvType m_UvType = ColorPolygonGenUvType.XY;
        public bool m_UseGradient;
        public Color m_ColorTo = Color.white;
        public Transform m_From;
        public Transform m_To;
        public bool m_UseSpriteImitation;
        public Sprite m_Sprite;
        /// <summary>
        /// The gradient ends in this object's own space, refreshed by a colour build while the
        /// gradient is on and both transforms are set; GetColor reads these and not the transforms.
        /// </summary>
        public Vector3 m_FromVector;
        public Vector3 m_ToVector;

        const float Tiny = 1e-5f;

        readonly HashDifs m_ColorHash = new HashDifs();
        readonly Color[] m_HashScratch = new Color[2];
        PolygonTriangulator2D m_Triangulator;
        Vector2[] m_Outline = Array.Empty<Vector2>();
        int m_Fill;
        bool m_TooLargeLogged;

        public void SetColors(Color c0, Color c1)
        {
            m_Color = c0;
            m_ColorTo = c1;
            BuildData(false, false, false, true, false, false);
        }

        protected override void OnColorCheck()
        {
            // The scratch array is reused because this check can run every frame.
            m_HashScratch[0] = m_Color;
            m_HashScratch[1] = m_ColorTo;
            if (m_ColorHash.Push(m_HashScratch)) BuildData(false, false, false, true, false, false);
        }

        public override void BuildData(bool doCount, bool doV, bool doUv, bool doColor, bool doTriangles, bool doMaterial)
        {
            m_Container ??= new GraphicMeshContainer();
            var c = m_Container;
            int n = m_Input.Length;
            if (n > PolygonTriangulator2D.MaxCorners)
            {
                // the shared index buffers hold no more: draw nothing rather than write past them
                if (!m_TooLargeLogged)
                    Log.Warning("ColorPolygonEx: " + name + " has " + n + " corners, more than " + PolygonTriangulator2D.MaxCorners + "; it is not drawn");
                m_TooLargeLogged = true;
                n = 0;
            }
            // Fewer than three corners enclose no area, so every array shrinks to empty and the
            // old shape disappears.
            if (n < 3) n = 0;
            int vc = 3 * n;
            // A new corner count shifts the start of all three vertex rings, so positions and
            // indices must be rebuilt together. Four corners give 12 vertices: fill 0-3, inner
            // edge 4-7, outer edge 8-11.
            if (doCount || c.Vectors.Length != vc)
            {
                c.Vectors = GraphicMeshContainer.Sized(c.Vectors, vc);
                m_Outline = GraphicMeshContainer.Sized(m_Outline, n);
                doV = true;
                doTriangles = true;
            }
            if (doV) BuildVertices(n);
            if (doColor || c.Colors.Length != vc) { BuildColors(n); doColor = true; }
            // A length mismatch counts only while one of the UV modes is on; otherwise the empty
            // array is the right one.
            if (doUv || (m_GemerateUvs || m_UseSpriteImitation) && c.Uvs.Length != vc) { BuildUvs(n); doUv = true; }
            if (doTriangles || c.Triangles.Length == 0 && n > 0) { BuildTriangles(n); doTriangles = true; }
            if (doMaterial && m_MeshRenderer != null)
            {
                if (m_UseSpriteImitation && m_Sprite != null && m_Material != null) m_Material.mainTexture = m_Sprite;
                m_MeshRenderer.sharedMaterial = m_Material;
            }
            Upload(doV, doUv, doColor, doTriangles);
        }

        void BuildVertices(int n)
        {
            var v = m_Container.Vectors;
            var input = m_Input;
            // The bisector of a convex corner points inwards, and w below is positive there for
            // counter-clockwise points and negative for clockwise ones. This sign and the sign of
            // w together send the edge outwards for both windings and at reflex corners too.
            float side = m_CCW ? -1f : 1f;
            for (int i = 0; i < n; i++)
            {
                var p = input[i];
                v[i] = p;
                v[n + i] = p;
                m_Outline[i] = new Vector2(p.x, p.y);
                Vector2 pv = p;
                var l = Unit((Vector2)input[i == n - 1 ? 0 : i + 1] - pv);
                var r = Unit((Vector2)input[i == 0 ? n - 1 : i - 1] - pv);
                var mean = l + r;
                float ml = mean.magnitude;
                // a straight corner has no bisector: the edge goes out square to the side
                var t = ml > Tiny ? mean / ml : new Vector2(-l.y, l.x);
                // The z of the cross product of the two side directions; its sign tells which way
                // the corner turns.
                float w = l.x * r.y - l.y * r.x;
                // a needle-sharp corner would throw its edge vertex to infinity
                float half = MathF.Sqrt(MathF.Max((1f - (l.x * r.x + l.y * r.y)) * 0.5f, 0.0025f));
                float e = m_Width / half * side * (w < 0f ? -1f : 1f);
                v[2 * n + i] = new Vector3(p.x + t.x * e, p.y + t.y * e, p.z);
            }
        }

        static Vector2 Unit(Vector2 d)
        {
            float l = d.magnitude;
            // Coincident points give a zero direction instead of a division by zero.
            return l < Tiny ? Vector2.zero : d / l;
        }

        void BuildColors(int n)
        {
            var c = m_Container;
            c.Colors = GraphicMeshContainer.Sized(c.Colors, 3 * n);
            UpdateGradientEnds();
            for (int i = 0; i < n; i++)
            {
                var col = GetColor(m_Input[i]);
                var fill = GraphicMeshContainer.ToBytes(col);
                // The outer ring keeps the colour and loses only its alpha, so the fade does not
                // shift towards black.
                col.a = 0f;
                c.Colors[i] = fill;
                c.Colors[n + i] = fill;
                c.Colors[2 * n + i] = GraphicMeshContainer.ToBytes(col);
            }
        }

        void UpdateGradientEnds()
        {
            if (!m_UseGradient || m_From == null || m_To == null) return;
            m_FromVector = transform.InverseTransformPoint(m_From.position);
            m_ToVector = transform.InverseTransformPoint(m_To.position);
        }

        /// <summary>The fill colour at a point of the polygon's own space.</summary>
        public Color GetColor(Vector3 p)
        {
            if (!m_UseGradient || m_From == null || m_To == null) return m_Color;
            float dx = m_ToVector.x - m_FromVector.x, dy = m_ToVector.y - m_FromVector.y;
            float len2 = dx * dx + dy * dy;
            // Projects the point on the gradient line, ignoring z. With ends (0,0) and (10,0), the
            // point (4,3) gives 40 / 100 = 0.4, so 40% m_ColorTo and 60% m_Color. Ends that
            // coincide give 0, the plain m_Color.
            float t = len2 > 0f ? (dx * (p.x - m_FromVector.x) + dy * (p.y - m_FromVector.y)) / len2 : 0f;
            t = Mathf.Clamp01(t);
            return m_ColorTo * t + m_Color * (1f - t);
        }

        void BuildUvs(int n)
        {
            var c = m_Container;
            if (!m_GemerateUvs && !m_UseSpriteImitation) { c.Uvs = Array.Empty<Vector2>(); return; }
            c.Uvs = GraphicMeshContainer.Sized(c.Uvs, 3 * n);
            var v = c.Vectors;
            for (int i = 0; i < c.Uvs.Length; i++)
            {
                // Sprite imitation wins over generated UVs when both are on.
                if (m_UseSpriteImitation)
                {
                    // our sprites' coordinates run 0..1 over their own region: the centre is the middle
                    c.Uvs[i] = new Vector2(0.5f, 0.5f);
                    continue;
                }
                var p = v[i];
                Vector2 q = m_UvType == ColorPolygonGenUvType.XZ ? new Vector2(p.x, p.z)
                    : m_UvType == ColorPolygonGenUvType.YZ ? new Vector2(p.y, p.z)
                    : new Vector2(p.x, p.y);
                // Scale comes before offset: (2, 3) scaled by 0.5 and moved by (0.1, 0) gives
                // (1.1, 1.5).
                c.Uvs[i] = Vector2.Scale(q, m_UvScale) + m_UvOffset;
            }
        }

        void BuildTriangles(int n)
        {
            var c = m_Container;
            if (n == 0) { c.Triangles = Array.Empty<int>(); m_Fill = 0; return; }
            m_Triangulator ??= new PolygonTriangulator2D(null);
            m_Triangulator.SetPoints(m_Outline, n);
            var shared = m_Triangulator.Triangulate(out m_Fill);
            c.Triangles = GraphicMeshContainer.Sized(c.Triangles, m_Fill + 6 * n);
            var t = c.Triangles;
            // Only the first m_Fill entries are this polygon's; they index the first vertex ring
            // directly because the outline has the same order.
            Array.Copy(shared, t, m_Fill);
            int w = m_Fill;
            for (int j = 0; j < n; j++)
            {
                int e = j == n - 1 ? 0 : j + 1;
                // Two triangles per side join the inner ring to the outer one, and the last side
                // wraps to corner 0. With n = 4 and j = 0 they are 8, 4, 5 and 8, 5, 9.
                t[w++] = 2 * n + j; t[w++] = n + j; t[w++] = n + e;
                t[w++] = 2 * n + j; t[w++] = n + e; t[w++] = 2 * n + e;
            }
        }
    }
}
