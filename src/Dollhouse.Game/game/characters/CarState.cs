using System.Reflection;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// Reads the car's "carIsOut" flag by name: the car's own component is not part of this
    /// assembly's build yet, and the panel asks only when it opens.
    /// </summary>
    internal static class CarState
    {
        public static bool IsOut(Component car)
        {
            if (car == null) return false;
            var t = car.GetType();
            var f = t.GetField("carIsOut", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (f != null && f.FieldType == typeof(bool)) return (bool)f.GetValue(car);
            var p = t.GetProperty("carIsOut", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (p != null && p.PropertyType == typeof(bool)) return (bool)p.GetValue(car);
            return false;
        }
    }
}
