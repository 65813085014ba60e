namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Something drawn on a canvas: a coloured rectangle that may receive pointer hits.
    /// The colour drawn is color × the tint a button cross-fades to × the CanvasGroup alpha above.
    /// </summary>
    public abstract class Graphic : Component, Tweening.IColorTarget
    {
        public Color color = Color.white;

        // the tweening package's colour and fade tweens drive GUI graphics too
        Color Tweening.IColorTarget.color { get => color; set => color = value; }
        /// <summary>False lets pointers pass through to what lies below.</summary>
        public bool raycastTarget = true;

        Color m_TintFrom = Color.white, m_TintTo = Color.white;
        double m_TintStart;
        float m_TintDuration;
        bool m_TintUnscaled;
        int m_DirtyVersion;

        public RectTransform rectTransform => transform as RectTransform;

        /// <summary>The canvas this graphic is drawn by (the nearest one above it), or null.</summary>
        public Canvas canvas => GetComponentInParent<Canvas>();

        /// <summary>Bumped whenever the graphic asks to be redrawn or laid out again, for the renderer's caches.</summary>
        public int dirtyVersion => m_DirtyVersion;

        public virtual void SetVerticesDirty() => m_DirtyVersion++;
        public virtual void SetLayoutDirty() => m_DirtyVersion++;
        public void SetAllDirty() { SetLayoutDirty(); SetVerticesDirty(); }

        /// <summary>The tint as it is now, part way through a cross-fade.</summary>
        public Color tintColor
        {
            get
            {
                if (m_TintDuration <= 0f) return m_TintTo;
                double now = m_TintUnscaled ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
                float t = (float)((now - m_TintStart) / m_TintDuration);
                return t >= 1f ? m_TintTo : Color.Lerp(m_TintFrom, m_TintTo, t);
            }
        }

        /// <summary>Fades the tint toward a colour; with useAlpha false the tint's alpha is left alone.</summary>
        public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
        {
            var now = tintColor;
            if (!useAlpha) target.a = now.a;
            m_TintFrom = now;
            m_TintTo = target;
            m_TintDuration = duration > 0f ? duration : 0f;
            m_TintUnscaled = ignoreTimeScale;
            m_TintStart = ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        }

        /// <summary>Colour and tint, before any CanvasGroup alpha.</summary>
        public Color GetDrawColor() => color * tintColor;

        /// <summary>Whether a screen point falls on this graphic's rectangle (clipping and groups aside).</summary>
        public virtual bool Raycast(Vector2 screenPoint, Camera eventCamera) =>
            rectTransform != null && RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

        /// <summary>The world rectangle that Masks and RectMask2Ds above clip this graphic to; false when nothing clips it.</summary>
        public bool TryGetClipRect(out Rect clip)
        {
            clip = default;
            bool any = false;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                if (!(t is RectTransform rt) || !MaskUtility.ClipsChildren(t.sceneObject)) continue;
                var r = rt.GetWorldRect();
                clip = any ? MaskUtility.Intersect(clip, r) : r;
                any = true;
                if (t.sceneObject.GetComponent<Canvas>() is Canvas c && c.isRootCanvas) break;
            }
            return any;
        }
    }
}
