/*
 * Creates the canvas, rectangles, images, texts and buttons from which the debug screens are
 * assembled. The builders stack up: Button uses Fill and Label, and both of those use Rect, which
 * does the placement for them all. Each call makes a new scene object and returns the component
 * the caller is likely to adjust next. Nothing is cached, so callers own what they create.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace InGameDebug
{
    /// <summary>Small GUI builders for the panel and the PIN entry, on a 1280x720 reference scaled by height.</summary>
    internal static class DebugUi
    {
        /// <summary>
        /// Slightly see-through, unlike the opaque colours below.
        /// </summary>
        public static readonly Color Board = new Color(0.16f, 0.15f, 0.2f, 0.96f);
        public static readonly Color Row = new Color(0.24f, 0.23f, 0.3f, 1f);
        public static readonly Color Key = new Color(0.36f, 0.34f, 0.45f, 1f);
        public static readonly Color Accent = new Color(0.98f, 0.77f, 0.35f, 1f);
        public static readonly Color Ink = new Color(0.96f, 0.95f, 0.98f, 1f);

        public static Canvas Canvas(string name, int order)
        {
            var so = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            var c = so.GetComponent<Canvas>();
            c.renderMode = RenderMode.ScreenSpaceOverlay;
            c.sortingOrder = order;
            var scaler = so.GetComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1280f, 720f);
            // A match of 1 scales by height alone: a 2400x1080 screen gets 1080 / 720 = 1.5 and so
            // offers 1600x720 units. Layouts can count on 720 units of height, while the width
            // varies.
            scaler.matchWidthOrHeight = 1f;
            return c;
        }

        /// <summary>
        /// With equal anchors, size is the real size. With anchors apart, it is added to the span
        /// between them: anchors 0 to 1 with a width of -24 give the parent's width less 24, and
        /// zero fills the parent. Position is the offset of the pivot from the anchors.
        /// </summary>
        public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
        {
            var so = SceneObject.Create(name, parent, typeof(RectTransform));
            var rt = (RectTransform)so.transform;
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            return rt;
        }

        public static Image Fill(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
        {
            var image = Rect(parent, name, anchorMin, anchorMax, position, size).sceneObject.AddComponent<Image>();
            image.color = color;
            return image;
        }

        public static Text Label(Transform parent, string name, string text, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, int fontSize, TextAnchor align)
        {
            var t = Rect(parent, name, anchorMin, anchorMax, position, size).sceneObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = align;
            t.color = Ink;
            t.fontStyle = FontStyle.Bold;
            // Text ignores pointer hits, so a tap on a caption reaches the button image beneath
            // it.
            t.raycastTarget = false;
            return t;
        }

        /// <summary>A flat button with a centred caption; the caption is the button's Text child.</summary>
        public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize)
        {
            var image = Fill(parent, name, anchor, anchor, position, size, color);
            var b = image.sceneObject.AddComponent<Button>();
            // The same image draws the button, receives its taps and shows its state tint.
            b.targetGraphic = image;
            // Stretched over the whole button, so the caption stays centred at any size.
            // DebugPanelView.Row finds this text through GetComponentInChildren to update the
            // value.
            Label(image.transform, "Caption", caption, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, fontSize, TextAnchor.MiddleCenter);
            return b;
        }
    }
}
