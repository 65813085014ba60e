/*
 * Builds the screens that promote the maker's other apps and registers their builders by template
 * name. Each builder makes a GuiBuild canvas, adds the component that drives the screen and passes
 * it the pictures, texts and buttons it will fill or listen to, many of them without art at this
 * point. Stretch and TopRow adapt GuiBuild's point-anchored rectangles to full-size panels and to
 * rows hung from the top. The icon and the banner also get a dock that moves them between a shown
 * and a hidden position. Translated texts go through GrownUpsTemplates, so both classes localise
 * in the same way.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;
using Vantoro.Services.Ads;

namespace Dollhouse.Content
{
    /// <summary>
    /// Templates of the maker's own apps on screen: the cross-promotion panel, the more-apps icon and
    /// catalogue, and the start screen's promo banner in its two designs. Laid out on 1280x720.
    /// </summary>
    public static class MoreAppsTemplates
    {
        /// <summary>
        /// Each name is both the registration key and the name of the canvas that is built; the
        /// banner's name comes from MoreAppsBannerManager instead.
        /// </summary>
        public const string BundleTemplate = "CrossPromoteAdBundle";
        public const string IconTemplate = "MoreAppsIcon";
        public const string CatalogueTemplate = "MoreApps";

        static readonly Color Ink = Color.Hex("#7A4A2A");
        static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);
        static readonly Vector2 Top = new Vector2(0.5f, 1f);

        /// <summary>
        /// Hands over the builder methods without calling them, so no screen exists yet when this
        /// returns.
        /// </summary>
        public static void Register()
        {
            Resources.Register(BundleTemplate, BuildBundle);
            Resources.Register(IconTemplate, BuildIcon);
            Resources.Register(CatalogueTemplate, BuildCatalogue);
            Resources.Register(MoreAppsBannerManager.TemplateName, BuildBanner);
        }

        static Text Localized(Transform parent, string name, string key, Vector2 position, Vector2 size, int fontSize, Color color) =>
            GrownUpsTemplates.Localized(parent, name, key, position, size, fontSize, color);

        /// <summary>
        /// Turns a point-anchored rectangle into one that fills its parent. Size and position are
        /// cleared as well, because with spread anchors they would act as a margin and a shift. It
        /// returns its argument so it can wrap the call that creates it.
        /// </summary>
        static RectTransform Stretch(RectTransform rt)
        {
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.one;
            rt.sizeDelta = Vector2.zero;
            rt.anchoredPosition = Vector2.zero;
            return rt;
        }

        /// <summary>
        /// With the pivot on the top edge, y is where the row begins, not its centre. A row at -6
        /// that is 360 tall therefore ends at -366, and a row whose height changes keeps its top in
        /// place.
        /// </summary>
        static RectTransform TopRow(Transform parent, string name, float y, Vector2 size)
        {
            var rt = GuiBuild.Rect(parent, name, Top, new Vector2(0f, y), size);
            rt.pivot = Top;
            return rt;
        }

        /// <summary>The cross-promotion "ad": over everything, the app's picture, icon, title and store button; close top right.</summary>
        public static SceneObject BuildBundle()
        {
            // Order 1000 puts it above the catalogue at 105 and the grown-ups gate at 120, so it
            // covers whichever of them is open.
            var canvas = GuiBuild.Canvas(BundleTemplate, 1000);
            canvas.sceneObject.AddComponent<CrossPromoteAddDataProvider>();
            var bundle = canvas.sceneObject.AddComponent<CrossPromoteBundleVideo>();
            var panel = Stretch(GuiBuild.Rect(canvas.transform, "ImagePanel", Centre, Vector2.zero, Vector2.zero));
            var shade = GuiBuild.Shade(panel, "Shade", 0.92f);
            shade.raycastTarget = true;
            // Picture, icon and name are created empty and handed to the bundle component below,
            // since they depend on the app being shown. Raycasts are off on both pictures, so they
            // do not take taps.
            var picture = GuiBuild.Image(panel, "Background", null, Centre, new Vector2(0f, 60f), new Vector2(1040f, 520f));
            picture.raycastTarget = false;
            var icon = GuiBuild.Image(panel, "Icon", null, Centre, new Vector2(-430f, -270f), new Vector2(130f, 130f));
            icon.raycastTarget = false;
            var title = GuiBuild.Text(panel, "AppName", "", new Vector2(-90f, -270f), new Vector2(500f, 70f), 46, Color.white);
            title.alignment = TextAnchor.MiddleLeft;
            var store = GuiBuild.Button<GuiScaleButton>(panel, "Store", "crosspromo/open", Centre, new Vector2(350f, -270f), 110f);
            // The label hangs under the store button, so its offset counts from the button's
            // centre: 350 + 130 puts it 480 right of the middle.
            var get = Localized(store.transform, "Label", "CrossPromoGet", new Vector2(130f, 0f), new Vector2(160f, 56f), 34, Color.white);
            get.alignment = TextAnchor.MiddleLeft;
            // The close button hangs from a corner of the canvas instead of the image panel, so it
            // does not depend on that panel, which the bundle receives as a separate object.
            var corner = GuiBuild.Rect(canvas.transform, "Top Right", new Vector2(1f, 1f), Vector2.zero, Vector2.zero);
            var close = GuiBuild.Button<GuiScaleButton>(corner, "CloseButton", "flow/button_no", Centre, new Vector2(-70f, -66f), 96f);
            var video = Stretch(GuiBuild.Rect(canvas.transform, "VideoPanel", Centre, Vector2.zero, Vector2.zero));
            // 1040 by 585 is a 16:9 frame, unlike the still picture's 2:1 box.
            var player = GuiBuild.Rect(video, "Video", Centre, Vector2.zero, new Vector2(1040f, 585f));
            bundle.m_Background = picture;
            bundle.m_Icon = icon;
            bundle.m_AppName = title;
            bundle.m_ImagePanel = panel.sceneObject;
            bundle.m_CloseButton = close.sceneObject;
            bundle.m_VideoPanel = video.sceneObject;
            bundle.m_Player = player.sceneObject;
            return canvas.sceneObject;
        }

        /// <summary>The more-apps icon, top right beside the grown-ups icon, sliding up out of view while hidden.</summary>
        public static SceneObject BuildIcon()
        {
            var canvas = GuiBuild.Canvas(IconTemplate, 20);
            var corner = GuiBuild.Rect(canvas.transform, "Top Right", new Vector2(1f, 1f), Vector2.zero, Vector2.zero);
            // The grown-ups icon has its centre at -70 on the same height, so the two are 116
            // apart. Half widths of 52 and 48 leave a gap of 16; making either icon bigger uses
            // that up.
            var visible = new Vector2(-186f, -66f);
            var button = GuiBuild.Button<GuiScaleButton>(corner, "Button", null, Centre, visible, 104f);
            var icon = canvas.sceneObject.AddComponent<MoreAppsIcon>();
            icon.m_Button = button;
            // The button is built without art, so its picture, child 0, is passed on for the icon
            // component to set the sprite.
            icon.m_Sprite = button.transform.GetChild(0).GetComponent<Image>();
            var dock = button.sceneObject.AddComponent<GuiButtonBasedTweenDock>();
            dock.m_Key = GuiKeys.MoreAppsIcon;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Button = button;
            dock.m_Time = 1.5f;
            dock.m_Transform = button.transform;
            // Shown and hidden share the same x, so the icon moves straight up. At y 120 its lower
            // edge is 120 - 52 = 68 units above the top of the screen, which takes it fully out of
            // view.
            dock.m_Visible = new Vector3(visible.x, visible.y, 0f);
            dock.m_Hidden = new Vector3(visible.x, 120f, 0f);
            return canvas.sceneObject;
        }

        /// <summary>One app of the catalogue: icon (also a button), name, description, open and watch-video buttons on a card.</summary>
        static MoreAppsButton Entry(Transform parent, string name, float y)
        {
            var row = TopRow(parent, name, y, new Vector2(740f, 150f));
            GuiBuild.Image(row, "Card", "crosspromo/card", Centre, Vector2.zero, new Vector2(720f, 150f)).raycastTarget = false;
            var b = row.sceneObject.AddComponent<MoreAppsButton>();
            var icon = GuiBuild.Image(row, "Icon", null, Centre, new Vector2(-285f, 0f), new Vector2(112f, 112f));
            // Unlike a GuiBuild button, the icon is its own hit area and its own target graphic,
            // so it must take raycasts itself.
            icon.raycastTarget = true;
            icon.sceneObject.AddComponent<Button>().targetGraphic = icon;
            b.m_Icon = icon;
            b.m_AppName = GuiBuild.Text(row, "Name", "", new Vector2(-40f, 38f), new Vector2(340f, 40f), 28, Ink);
            b.m_AppName.alignment = TextAnchor.MiddleLeft;
            // The description gets a LocalizedText while the name above is plain text. It wraps
            // from the upper left, so lines of differing number begin at the same height on each
            // card.
            b.m_Description = Localized(row, "Description", "", new Vector2(-40f, -20f), new Vector2(340f, 72f), 18, Ink);
            b.m_Description.fontStyle = FontStyle.Normal;
            b.m_Description.alignment = TextAnchor.UpperLeft;
            b.m_Description.horizontalOverflow = HorizontalWrapMode.Wrap;
            b.m_Open = GuiBuild.Button<GuiScaleButton>(row, "Open", "crosspromo/open", Centre, new Vector2(205f, 0f), 84f);
            b.m_WatchVideo = GuiBuild.Button<GuiScaleButton>(row, "WatchVideo", "crosspromo/watch", Centre, new Vector2(300f, 0f), 84f);
            return b;
        }

        /// <summary>
        /// The catalogue: a board sliding in from the right with the title, a close button and a
        /// scrolling column of the featured app, the list and a footer with the rate and website buttons.
        /// </summary>
        public static SceneObject BuildCatalogue()
        {
            var canvas = GuiBuild.Canvas(CatalogueTemplate, 105);
            var more = canvas.sceneObject.AddComponent<MoreApps>();
            // Shares the constant with the grown-ups panel, so the two website buttons cannot
            // drift apart.
            more.m_WebsiteLink = GrownUpsTemplates.WebsiteLink;
            // The panel fills the canvas and holds the shade, board and scroll view together, so
            // they move as one when it slides.
            var panel = Stretch(GuiBuild.Rect(canvas.transform, "Panel", Centre, Vector2.zero, Vector2.zero));
            GuiBuild.Shade(panel, "Shade", 0.45f).raycastTarget = true;
            GuiBuild.Image(panel, "Board", "grownups/panel", Centre, Vector2.zero, new Vector2(880f, 645f)).raycastTarget = true;
            Localized(panel, "Title", "MoreAppsTitle", new Vector2(0f, 262f), new Vector2(600f, 54f), 36, Ink);
            GuiBuild.Button<GuiScaleButton>(panel, "Back", "flow/button_no", Centre, new Vector2(392f, 262f), 84f);

            // The content starts exactly as tall as the view, 500 units, so there is nothing to
            // scroll until it is made taller.
            var content = GuiBuild.ScrollView(panel, new Vector2(0f, -28f), new Vector2(790f, 500f), 500f);

            // the featured app: a big picture, its icon, name, buttons, and its description below
            var main = TopRow(content, "MainBanner", -6f, new Vector2(760f, 360f));
            var featured = main.sceneObject.AddComponent<MoreAppsButton>();
            featured.m_FeaturedImage = GuiBuild.Image(main, "Picture", null, Centre, new Vector2(-118f, 50f), new Vector2(500f, 250f));
            featured.m_FeaturedImage.raycastTarget = false;
            var icon = GuiBuild.Image(main, "Icon", null, Centre, new Vector2(250f, 118f), new Vector2(112f, 112f));
            icon.raycastTarget = true;
            icon.sceneObject.AddComponent<Button>().targetGraphic = icon;
            featured.m_Icon = icon;
            featured.m_AppName = GuiBuild.Text(main, "Name", "", new Vector2(250f, 38f), new Vector2(240f, 44f), 28, Ink);
            featured.m_Open = GuiBuild.Button<GuiScaleButton>(main, "Open", "crosspromo/open", Centre, new Vector2(200f, -42f), 88f);
            featured.m_WatchVideo = GuiBuild.Button<GuiScaleButton>(main, "WatchVideo", "crosspromo/watch", Centre, new Vector2(300f, -42f), 88f);
            featured.m_Description = Localized(main, "Description", "", new Vector2(0f, -138f), new Vector2(720f, 64f), 20, Ink);
            featured.m_Description.fontStyle = FontStyle.Normal;
            featured.m_Description.horizontalOverflow = HorizontalWrapMode.Wrap;

            // The list begins 14 units below the featured row, which ends at -366, and has no
            // height while it is empty. The footer starts 20 units further down, so it has to move
            // once the list holds entries.
            var list = TopRow(content, "AppList", -380f, new Vector2(760f, 0f));
            var footer = TopRow(content, "Footer", -400f, new Vector2(760f, 130f));
            var rate = GuiBuild.Button<GuiScaleButton>(footer, "Rate", "crosspromo/rate", Centre, new Vector2(-250f, 0f), 88f);
            Localized(rate.transform, "Label", "MoreAppsRate", new Vector2(120f, 0f), new Vector2(170f, 50f), 24, Ink).alignment = TextAnchor.MiddleLeft;
            var web = GuiBuild.Button<GuiScaleButton>(footer, "Website", "grownups/website", Centre, new Vector2(90f, 0f), 88f);
            Localized(web.transform, "Label", "MoreAppsWebsite", new Vector2(130f, 0f), new Vector2(190f, 50f), 24, Ink).alignment = TextAnchor.MiddleLeft;

            // The sample entry hangs under the panel, not in the list, so it is not itself a row
            // there. MoreApps gets it as the reference, together with the list as the parent for
            // entries.
            var reference = Entry(panel, "AppEntry", 0f);
            var preloader = Localized(panel, "Preloader", "MoreAppsLoading", new Vector2(0f, -28f), new Vector2(400f, 60f), 30, Ink);
            // The loading text lies over the middle of the scroll view and starts inactive;
            // MoreApps holds the object so it can be shown.
            preloader.sceneObject.SetActive(false);

            more.m_MainBanner = featured;
            more.m_BannerReference = reference;
            more.m_BannerParent = list;
            more.m_Footer = footer;
            more.m_ScrollContent = content;
            more.m_RateButton = rate;
            more.m_WebsiteButton = web;
            more.m_Preloader = preloader.sceneObject;
            // Covers the footer's height of 130 and 20 units more, so the two numbers should be
            // changed together.
            more.m_FooterSpace = 150f;
            return canvas.sceneObject;
        }

        /// <summary>The promo banner, bottom left of the title screen: A is a green ribbon, B a golden badge.</summary>
        public static SceneObject BuildBanner()
        {
            var canvas = GuiBuild.Canvas(MoreAppsBannerManager.TemplateName, 20);
            var corner = GuiBuild.Rect(canvas.transform, "Bottom Left", Vector2.zero, Vector2.zero, Vector2.zero);
            // small enough to leave the house in the picture whole
            var visible = new Vector2(166f, 66f);
            var root = GuiBuild.Rect(corner, "Banner", Centre, visible, new Vector2(420f, 180f));
            root.localScale = new Vector3(0.74f, 0.74f, 1f);
            // One clear image on the root takes the taps for both designs. Their own pictures have
            // raycasts off, so the tappable area is the same whichever is shown.
            var hit = root.sceneObject.AddComponent<Image>();
            hit.color = Color.clear;
            var button = root.sceneObject.AddComponent<GuiScaleButton>();
            button.targetGraphic = hit;
            var banner = canvas.sceneObject.AddComponent<MoreAppsBannerH2>();
            banner.button = button;

            var a = GuiBuild.Rect(root, "A", Centre, Vector2.zero, new Vector2(420f, 130f));
            GuiBuild.Image(a, "Ribbon", "crosspromo/banner_a", Centre, Vector2.zero, new Vector2(420f, 130f)).raycastTarget = false;
            GuiBuild.Image(a, "Icon", "crosspromo/farm_icon", Centre, new Vector2(-140f, 4f), new Vector2(100f, 100f)).raycastTarget = false;
            var text = Localized(a, "Text", "MoreAppsBannerText", new Vector2(56f, 6f), new Vector2(270f, 90f), 30, Color.white);
            text.horizontalOverflow = HorizontalWrapMode.Wrap;

            // The shift of -80 lines the narrower badge up with the ribbon: -80 - 130 = -210 is
            // also the left edge of the 420 wide root.
            var b = GuiBuild.Rect(root, "B", Centre, new Vector2(-80f, 0f), new Vector2(260f, 180f));
            GuiBuild.Image(b, "Badge", "crosspromo/banner_b", Centre, Vector2.zero, new Vector2(260f, 180f)).raycastTarget = false;
            GuiBuild.Image(b, "Icon", "crosspromo/farm_icon", Centre, new Vector2(0f, 8f), new Vector2(104f, 104f)).raycastTarget = false;
            Localized(b, "Text", "MoreAppsBannerNew", new Vector2(0f, -62f), new Vector2(200f, 40f), 26, Color.Hex("#A8413A"));
            // The order fixes the indices: 0 is the ribbon and 1 the badge.
            banner.banners = new Transform[] { a, b };

            var dock = root.sceneObject.AddComponent<GuiButtonBasedTweenDock>();
            dock.m_Key = GuiKeys.MoreAppsBanner;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Button = button;
            dock.m_Time = 1.5f;
            // The dock moves the root, which carries both designs and the hit area, so they leave
            // together. Hidden at y -160, its upper edge is about -160 + 67 = -93, below the
            // bottom of the screen.
            dock.m_Transform = root;
            dock.m_Visible = new Vector3(visible.x, visible.y, 0f);
            dock.m_Hidden = new Vector3(visible.x, -160f, 0f);
            return canvas.sceneObject;
        }
    }
}
