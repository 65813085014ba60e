/*
 * Gathers the colour targets of an object, or of its whole subtree, into the caller's list, and
 * reads or writes their colours. Collect works through one shared scratch list, so its calls must
 * not overlap.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine.Tweening
{
    /// <summary>Finds and drives the colours a colour or fade tween acts on.</summary>
    internal static class ColorTargets
    {
        static readonly List<IColorTarget> s_Scratch = new List<IColorTarget>();

        public static void Collect(SceneObject so, bool includeChildren, List<Component> into)
        {
            into.Clear();
            s_Scratch.Clear();
            if (includeChildren) so.GetComponentsInChildren(s_Scratch);
            else so.GetComponents(s_Scratch);
            for (int i = 0; i < s_Scratch.Count; i++)
                if (s_Scratch[i] is Component c) into.Add(c);
            // Emptied so the static list does not keep the components alive.
            s_Scratch.Clear();
        }

        public static Color Get(Component c) => c is IColorTarget t ? t.color : Color.white;

        public static void Set(Component c, Color value)
        {
            if (c is IColorTarget t && c) t.color = value;
        }
    }
}
