using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>The arrays a mesh builder fills; kept between rebuilds so equal sizes reuse them.
    /// Colours hold byte-exact channel values (n / 255).</summary>
    public class GraphicMeshContainer
    {
        public Vector3[] Vectors = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
        public int[] Triangles = Array.Empty<int>();
        public Color[] Colors = Array.Empty<Color>();
        public Vector2[] Uvs = Array.Empty<Vector2>();
        public Transform Transform;

        /// <summary>The array itself when it has <paramref name="length"/> items, else a new one.</summary>
        public static T[] Sized<T>(T[] array, int length) =>
            array != null && array.Length == length ? array : (length == 0 ? Array.Empty<T>() : new T[length]);

        /// <summary>A colour as a mesh stores it: each channel clamped, times 255, to the nearest byte (halves to even).</summary>
        public static Color ToBytes(Color c) => new Color(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

        static float Byte(float v) => MathF.Round(Mathf.Clamp01(v) * 255f, MidpointRounding.ToEven) / 255f;
    }
}
