namespace Dollhouse.Engine.UI
{
    /// <summary>Helpers shared by Mask, RectMask2D, drawing and pointer routing.</summary>
    public static class MaskUtility
    {
        /// <summary>True when the object carries an enabled Mask or RectMask2D.</summary>
        public static bool ClipsChildren(SceneObject so)
        {
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if ((c is Mask || c is RectMask2D) && c.enabled && !c.IsDestroyed) return true;
            }
            return false;
        }

        public static Rect Intersect(Rect a, Rect b)
        {
            float x0 = Mathf.Max(a.xMin, b.xMin), y0 = Mathf.Max(a.yMin, b.yMin);
            float x1 = Mathf.Min(a.xMax, b.xMax), y1 = Mathf.Min(a.yMax, b.yMax);
            if (x1 < x0) x1 = x0;
            if (y1 < y0) y1 = y0;
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }
}
