using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Labels drawn over everything for one frame (frame-rate display, debug text).</summary>
    public static class ImmediateGui
    {
        public struct Label
        {
            public Rect rect; // pixels, origin top left
            public string text;
            public Color color;
            public int fontSize;
        }

        static readonly List<Label> s_Labels = new List<Label>(8);

        public static IReadOnlyList<Label> Labels => s_Labels;

        public static void DrawLabel(Rect rect, string text, Color color, int fontSize) =>
            s_Labels.Add(new Label { rect = rect, text = text ?? "", color = color, fontSize = fontSize });

        internal static void BeginFrame() => s_Labels.Clear();
    }
}
