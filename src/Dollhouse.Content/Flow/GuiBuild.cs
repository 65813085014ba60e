/*
 * Creates the basic pieces that the template classes put their screens together from: canvases,
 * rectangles, pictures, texts, buttons and scroll views. Rect is the base of most of them; it
 * makes the object, puts it on the GUI layer and sets a single anchor point, and the others add
 * components to what it returns. The methods hold no state and return the new component, so
 * callers adjust anchors, alignment or raycasts afterwards.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Content
{
    /// <summary>Builders for the flow's GUI-toolkit screens (dialogs and the house's exit button), laid out on a 1280x720 reference.</summary>
    public static class GuiBuild
    {
        /// <summary>
        /// Matching the height fully keeps the canvas 720 units tall and lets the width follow the
        /// window: 1280 units at 16:9, but 960 at 4:3. Layouts can therefore trust vertical
        /// positions, while things at the sides need a corner anchor.
        /// </summary>
        public static Canvas Canvas(string name, int sortingOrder)
        {
            var so = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            so.layer = FlowLayers.Gui;
            var c = so.GetComponent<Canvas>();
            c.renderMode = RenderMode.ScreenSpaceOverlay;
            c.sortingOrder = sortingOrder;
            var scaler = so.GetComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1280f, 720f);
            scaler.matchWidthOrHeight = 1f;
            return c;
        }

        /// <summary>A vertically scrolling, clipped view at <paramref name="position"/> whose content is
        /// anchored along its top edge, <paramref name="contentHeight"/> tall to start with.</summary>
        public static RectTransform ScrollView(Transform parent, Vector2 position, Vector2 size, float contentHeight)
        {
            var view = Rect(parent, "View", new Vector2(0.5f, 0.5f), position, size);
            // A clear image gives drags something to hit where no row lies. The mask clips to the
            // rectangle and needs no visible picture.
            var viewHit = view.sceneObject.AddComponent<Image>();
            viewHit.color = Color.clear;
            view.sceneObject.AddComponent<RectMask2D>();
            var scroll = view.sceneObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            scroll.viewport = view;
            var top = new Vector2(0.5f, 1f);
            var content = Rect(view, "Content", top, Vector2.zero, new Vector2(0f, contentHeight));
            // Stretched anchors with a width of 0 make the content as wide as the view. The pivot
            // on the top edge makes added height grow downwards.
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = top;
            scroll.content = content;
            return content;
        }

        /// <summary>
        /// Both anchors are the same point, so size is the real size and position the offset from
        /// that point. To stretch the result, a caller must spread the anchors and then set the
        /// size again, since it then adds to the parent's size.
        /// </summary>
        public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var so = SceneObject.Create(name, parent, typeof(RectTransform));
            so.layer = FlowLayers.Gui;
            var rt = (RectTransform)so.transform;
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            rt.sizeDelta = size;
            rt.anchoredPosition = position;
            return rt;
        }

        public static Image Image(Transform parent, string name, string art, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var rt = Rect(parent, name, anchor, position, size);
            var image = rt.sceneObject.AddComponent<Image>();
            // Null art leaves the sprite empty, for pictures that are filled in later.
            if (art != null) image.sprite = Art.Sprite(art);
            image.preserveAspect = true;
            return image;
        }

        /// <summary>A full-screen shade that also keeps taps from reaching what lies under it.</summary>
        public static Image Shade(Transform parent, string name, float alpha)
        {
            var so = SceneObject.Create(name, parent, typeof(RectTransform), typeof(Image));
            so.layer = FlowLayers.Gui;
            var rt = (RectTransform)so.transform;
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.one;
            rt.sizeDelta = Vector2.zero;
            rt.anchoredPosition = Vector2.zero;
            var image = so.GetComponent<Image>();
            image.color = new Color(0.29f, 0.23f, 0.36f, alpha);
            return image;
        }

        /// <summary>
        /// The anchor is fixed at the parent's middle; rows hung from another edge must change it
        /// afterwards. Raycasts are off so that a label does not swallow the tap meant for the
        /// button beneath it.
        /// </summary>
        public static Text Text(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color)
        {
            var rt = Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);
            var t = rt.sceneObject.AddComponent<Text>();
            t.text = text;
            t.fontSize = fontSize;
            t.fontStyle = FontStyle.Bold;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
            return t;
        }

        /// <summary>A round button: an invisible hit area with the picture as its first child, so it can shrink when pressed.</summary>
        public static T Button<T>(Transform parent, string name, string art, Vector2 anchor, Vector2 position, float size) where T : Button
        {
            var rt = Rect(parent, name, anchor, position, new Vector2(size, size));
            var hit = rt.sceneObject.AddComponent<Image>();
            hit.color = Color.clear;
            // The picture must stay the first child, because callers fetch it with GetChild(0) to
            // swap its sprite or attach a label. It ignores raycasts, so the tappable area keeps
            // its full size while the picture shrinks.
            var picture = Image(rt, "Picture", art, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(size, size));
            picture.raycastTarget = false;
            var button = rt.sceneObject.AddComponent<T>();
            button.targetGraphic = picture;
            return button;
        }
    }
}
