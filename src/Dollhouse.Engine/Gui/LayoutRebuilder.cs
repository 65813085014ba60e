namespace Dollhouse.Engine.UI
{
    /// <summary>For code that changed a rect's content (a new text, a new sprite) and wants it laid out and redrawn now.</summary>
    public static class LayoutRebuilder
    {
        public static void MarkLayoutForRebuild(RectTransform rect)
        {
            if (rect == null) return;
            rect.ForceUpdateRectTransforms();
            var comps = rect.sceneObject.m_Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g) g.SetAllDirty();
        }

        public static void ForceRebuildLayoutImmediate(RectTransform rect) => MarkLayoutForRebuild(rect);
    }
}
