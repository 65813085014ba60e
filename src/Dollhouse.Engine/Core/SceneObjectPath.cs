/*
 * Builds the path by climbing from the transform to its root, putting each ancestor's name and a
 * slash in front; null gives an empty string.
 */
using System.Text;

namespace Dollhouse.Engine
{
    /// <summary>"Root/Hud Camera" style paths for logs and dumps.</summary>
    public static class SceneObjectPath
    {
        public static string Of(Transform t)
        {
            if (t == null) return "";
            if (t.parent == null) return t.name;
            var sb = new StringBuilder(t.name);
            for (var p = t.parent; p != null; p = p.parent) sb.Insert(0, p.name + "/");
            return sb.ToString();
        }
    }
}
