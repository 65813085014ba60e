using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Triangles with per-vertex colour and texture coordinates, in local units.
    /// Arrays handed in are copied, as an engine mesh does, so callers may reuse theirs.</summary>
    public class Mesh : EngineObject
    {
        Vector3[] vertexArray = Array.Empty<Vector3>();
        Color[] colorArray = Array.Empty<Color>();
        Vector2[] uvArray = Array.Empty<Vector2>();
        int[] triangleArray = Array.Empty<int>();
        Bounds meshBounds;

        // bumped by every change of what is drawn (not of the bounds alone), so drawn corners can be kept
        internal int m_Version;

        public int vertexCount => vertexArray.Length;

        public Vector3[] vertices
        {
            get => (Vector3[])vertexArray.Clone();
            set { vertexArray = Copy(value); m_Version++; RecalculateBounds(); }
        }

        /// <summary>Vertex colours; empty means white.</summary>
        public Color[] colors
        {
            get => (Color[])colorArray.Clone();
            set { colorArray = Copy(value); m_Version++; }
        }

        public Vector2[] uv
        {
            get => (Vector2[])uvArray.Clone();
            set { uvArray = Copy(value); m_Version++; }
        }

        public int[] triangles
        {
            get => (int[])triangleArray.Clone();
            set { triangleArray = Copy(value); m_Version++; }
        }

        public Bounds bounds { get => meshBounds; set { meshBounds = value; TellCullWatchers(); } }

        // renderers the culling grid files by this mesh's bounds: told when they change
        ChangeWatchers m_CullWatchers;

        internal void WatchCulling(Renderer r, bool watch) => m_CullWatchers.Watch(r, watch);

        void TellCullWatchers() => m_CullWatchers.Tell(null);

        // Read-only views for drawing, without copies.
        public ReadOnlySpan<Vector3> vertexSpan => vertexArray;
        public ReadOnlySpan<Color> colorSpan => colorArray;
        public ReadOnlySpan<Vector2> uvSpan => uvArray;
        public ReadOnlySpan<int> triangleSpan => triangleArray;

        public void SetVertices(List<Vector3> list) { vertexArray = FromList(list, vertexArray); m_Version++; RecalculateBounds(); }
        public void SetColors(List<Color> list) { colorArray = FromList(list, colorArray); m_Version++; }
        public void SetUVs(int channel, List<Vector2> list) { if (channel == 0) { uvArray = FromList(list, uvArray); m_Version++; } }
        public void SetTriangles(List<int> list, int submesh) { if (submesh == 0) { triangleArray = FromList(list, triangleArray); m_Version++; } }
        public void SetTriangles(int[] list, int submesh) { if (submesh == 0) { triangleArray = Copy(list); m_Version++; } }

        // Span overloads reuse the mesh's arrays when the length is unchanged, so a mesh rebuilt
        // every frame allocates nothing.
        public void SetVertices(ReadOnlySpan<Vector3> source) { vertexArray = FromSpan(source, vertexArray); m_Version++; RecalculateBounds(); }
        public void SetColors(ReadOnlySpan<Color> source) { colorArray = FromSpan(source, colorArray); m_Version++; }
        public void SetUVs(ReadOnlySpan<Vector2> source) { uvArray = FromSpan(source, uvArray); m_Version++; }
        public void SetTriangles(ReadOnlySpan<int> source) { triangleArray = FromSpan(source, triangleArray); m_Version++; }

        public void Clear()
        {
            vertexArray = Array.Empty<Vector3>();
            colorArray = Array.Empty<Color>();
            uvArray = Array.Empty<Vector2>();
            triangleArray = Array.Empty<int>();
            meshBounds = default;
            m_Version++;
            TellCullWatchers();
        }

        public void RecalculateBounds()
        {
            if (vertexArray.Length == 0) { meshBounds = default; TellCullWatchers(); return; }
            // plain min/max: meshes rebuilt each frame run this over thousands of vertices
            var v = vertexArray;
            float x0 = v[0].x, y0 = v[0].y, z0 = v[0].z, x1 = x0, y1 = y0, z1 = z0;
            for (int i = 1; i < v.Length; i++)
            {
                var p = v[i];
                if (p.x < x0) x0 = p.x; else if (p.x > x1) x1 = p.x;
                if (p.y < y0) y0 = p.y; else if (p.y > y1) y1 = p.y;
                if (p.z < z0) z0 = p.z; else if (p.z > z1) z1 = p.z;
            }
            var b = new Bounds();
            b.SetMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1));
            meshBounds = b;
            TellCullWatchers();
        }

        /// <summary>Triangles whose indices all fall inside the vertex array (bad ones are skipped when drawn).</summary>
        public bool IsTriangleValid(int first)
        {
            int n = vertexArray.Length;
            // The casts turn a negative index into a huge one, so a single comparison covers both
            // ends: with 4 vertices, 3 passes while 4 and -1 fail.
            return first + 2 < triangleArray.Length
                && (uint)triangleArray[first] < (uint)n
                && (uint)triangleArray[first + 1] < (uint)n
                && (uint)triangleArray[first + 2] < (uint)n;
        }

        static T[] Copy<T>(T[] source) => source == null || source.Length == 0 ? Array.Empty<T>() : (T[])source.Clone();

        /// <summary>
        /// An equal length overwrites the old array in place, so a span taken earlier shows the new
        /// data; another length leaves that span on the old array.
        /// </summary>
        static T[] FromSpan<T>(ReadOnlySpan<T> source, T[] reuse)
        {
            if (source.Length == 0) return Array.Empty<T>();
            var a = reuse.Length == source.Length ? reuse : new T[source.Length];
            source.CopyTo(a);
            return a;
        }

        static T[] FromList<T>(List<T> list, T[] reuse)
        {
            // Null counts as empty here, as in Copy.
            if (list == null || list.Count == 0) return Array.Empty<T>();
            var a = reuse.Length == list.Count ? reuse : new T[list.Count];
            list.CopyTo(a);
            return a;
        }
    }
}
