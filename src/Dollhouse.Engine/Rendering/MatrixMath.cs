using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Dollhouse.Engine
{
    /// <summary>Point transforms with System.Numerics' row-vector convention, without building vectors.</summary>
    public static class MatrixMath
    {
        public static Vector3 Point(in Matrix4x4 m, float x, float y, float z) => new Vector3(
            x * m.M11 + y * m.M21 + z * m.M31 + m.M41,
            x * m.M12 + y * m.M22 + z * m.M32 + m.M42,
            x * m.M13 + y * m.M23 + z * m.M33 + m.M43);
    }
}
