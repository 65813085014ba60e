using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// Draws the easel's segments as a few meshes on the sheet, a quad per segment in a fixed slot, so a
    /// sheet full of strokes costs a handful of draws instead of hundreds. Slots are grouped in chunks
    /// and only a chunk that changed is handed to its mesh again. The segment objects stay the truth;
    /// this only mirrors their place, turn, length and colour.
    /// </summary>
    public class StrokeBatch : Component
    {
        const int ChunkSlots = 32;

        public Vector2 segmentSize = new Vector2(0.2f, 0.12f);

        sealed class Chunk
        {
            public readonly List<Vector3> vertices = new List<Vector3>(ChunkSlots * 4);
            public readonly List<Color> colors = new List<Color>(ChunkSlots * 4);
            public Mesh mesh;
            public bool dirty;
        }

        readonly List<Chunk> m_Chunks = new List<Chunk>();
        static readonly Color s_Clear = new Color(1f, 1f, 1f, 0f);

        public int capacity => m_Chunks.Count * ChunkSlots;

        /// <summary>Room for at least <paramref name="slots"/> segments (made once, at start).</summary>
        public void Prepare(int slots)
        {
            var tris = new int[ChunkSlots * 6];
            for (int i = 0; i < ChunkSlots; i++)
            {
                int v = i * 4, t = i * 6;
                tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
                tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
            }
            for (int c = m_Chunks.Count; c * ChunkSlots < slots; c++)
            {
                var so = new SceneObject("strokes " + c);
                so.transform.SetParent(transform, false);
                var chunk = new Chunk { mesh = new Mesh { name = "strokes " + c } };
                so.AddComponent<MeshFilter>().sharedMesh = chunk.mesh;
                so.AddComponent<MeshRenderer>();
                for (int k = 0; k < ChunkSlots * 4; k++)
                {
                    chunk.vertices.Add(Vector3.zero);
                    chunk.colors.Add(s_Clear);
                }
                chunk.mesh.SetTriangles(tris, 0);
                chunk.dirty = true;
                m_Chunks.Add(chunk);
            }
        }

        /// <summary>Slot <paramref name="slot"/> shows <paramref name="segment"/> (a child of this object).</summary>
        public void Show(int slot, Transform segment, Color color)
        {
            if (slot < 0 || slot >= capacity) return;
            var chunk = m_Chunks[slot / ChunkSlots];
            var c = segment.localPosition;
            float a = segment.localEulerAngles.z * Mathf.Deg2Rad;
            float hx = segmentSize.x * segment.localScale.x / 2f, hy = segmentSize.y / 2f;
            var ax = new Vector3(Mathf.Cos(a) * hx, Mathf.Sin(a) * hx, 0f);
            var ay = new Vector3(-Mathf.Sin(a) * hy, Mathf.Cos(a) * hy, 0f);
            int v = slot % ChunkSlots * 4;
            chunk.vertices[v] = c - ax - ay;
            chunk.vertices[v + 1] = c + ax - ay;
            chunk.vertices[v + 2] = c + ax + ay;
            chunk.vertices[v + 3] = c - ax + ay;
            for (int k = 0; k < 4; k++) chunk.colors[v + k] = color;
            chunk.dirty = true;
        }

        public void Hide(int slot)
        {
            if (slot < 0 || slot >= capacity) return;
            var chunk = m_Chunks[slot / ChunkSlots];
            int v = slot % ChunkSlots * 4;
            for (int k = 0; k < 4; k++)
            {
                chunk.vertices[v + k] = Vector3.zero;
                chunk.colors[v + k] = s_Clear;
            }
            chunk.dirty = true;
        }

        protected override void LateUpdate()
        {
            for (int i = 0; i < m_Chunks.Count; i++)
            {
                var chunk = m_Chunks[i];
                if (!chunk.dirty) continue;
                chunk.dirty = false;
                chunk.mesh.SetVertices(chunk.vertices);
                chunk.mesh.SetColors(chunk.colors);
            }
        }
    }
}
