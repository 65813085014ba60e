/*
 * Builds the screens of the grown-ups flow as object trees in code and registers the builder
 * methods, not finished screens, under template names. Four of the builders start from a GuiBuild
 * canvas, add the component that runs the screen, lay out the children and hand them to that
 * component's fields. BuildContent differs: it returns a bare column without a canvas, under the
 * name GrownUps publishes for its content, while BuildGrownUps prepares an empty scroll view. The
 * canvas sorting orders decide what covers what: the icon has 20, the panel 110, the gate 120 and
 * the console message 1020.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;
using Vantoro.Services.DevConsole;
using Vantoro.Services.Localisation;

namespace Dollhouse.Content
{
    /// <summary>
    /// The grown-ups area's templates: the parental gate, the grown-ups panel with its content and the
    /// start screen's icon, and the console's message window. Texts carry their localisation key and
    /// a <see cref="LocalizedText"/>; boxes are sized so every language fits at 1024x768.
    /// </summary>
    public static class GrownUpsTemplates
    {
        /// <summary>
        /// These names serve twice, as the key a builder is registered under and as the name of the
        /// canvas it returns, so changing one changes both.
        /// </summary>
        public const string KidLockTemplate = "KidLock";
        public const string GrownUpsTemplate = "GrownUps";
        public const string IconTemplate = "GrownUpsIcon";

        public const string WebsiteLink = "https://www.dorvik.example/";
        public const string FacebookLink = "https://facebook.dorvik.example/dorvikgames";
        public const string InstagramLink = "https://instagram.dorvik.example/dorvikgames";

        /// <summary>The gate's questions (localisation keys) and their answers, two digits from 1 to 9 each.</summary>
        public static readonly string[] Questions =
        {
            "KidLockQuestion1", "KidLockQuestion2", "KidLockQuestion3", "KidLockQuestion4", "KidLockQuestion5",
            "KidLockQuestion6", "KidLockQuestion7", "KidLockQuestion8", "KidLockQuestion9", "KidLockQuestion10",
        };
        /// <summary>
        /// Entry i answers Questions[i], so both arrays must keep the same length, ten at present,
        /// and the same order. The keypad has no 0 key, so an answer containing 0 could not be
        /// typed.
        /// </summary>
        public static readonly string[] Answers = { "15", "18", "24", "35", "64", "27", "13", "49", "36", "17" };

        static readonly Color Ink = Color.Hex("#7A4A2A");
        /// <summary>
        /// As an anchor this measures a child's offset from the middle of its parent, with positive
        /// y going up.
        /// </summary>
        static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);

        /// <summary>
        /// Passes the methods themselves, so nothing is built here. Two of the keys come from
        /// GrownUps and PopupMessage, which keeps the registered name and the name those classes
        /// publish identical.
        /// </summary>
        public static void Register()
        {
            Resources.Register(KidLockTemplate, BuildKidLock);
            Resources.Register(GrownUpsTemplate, BuildGrownUps);
            Resources.Register(GrownUps.ContentTemplate, BuildContent);
            Resources.Register(IconTemplate, BuildIcon);
            Resources.Register(PopupMessage.TemplateName, BuildPopup);
        }

        /// <summary>
        /// The key itself is written as the text first and LocalizedText is added afterwards, so
        /// the component finds its key already in place. It is internal because MoreAppsTemplates
        /// builds its translated texts through it too.
        /// </summary>
        internal static Text Localized(Transform parent, string name, string key, Vector2 position, Vector2 size, int fontSize, Color color)
        {
            var t = GuiBuild.Text(parent, name, key, position, size, fontSize, color);
            t.sceneObject.AddComponent<LocalizedText>();
            return t;
        }

        /// <summary>The gate: a shade that denies when tapped, a board with the question, the typed digits and a 3x3 keypad.</summary>
        public static SceneObject BuildKidLock()
        {
            var canvas = GuiBuild.Canvas(KidLockTemplate, 120);
            var gate = canvas.sceneObject.AddComponent<KidLock>();
            // The gate gets its own copies, so changing its arrays cannot alter the shared static
            // ones.
            gate.m_Questions = (string[])Questions.Clone();
            gate.m_Answers = (string[])Answers.Clone();
            // The panel is far wider than the 1280 reference because the shade below fills it and
            // moves with it. At 4000 units it reaches well past both sides of the screen, so the
            // sideways shake of up to 22 units does not bare an edge.
            var panel = GuiBuild.Rect(canvas.transform, "Panel", Centre, Vector2.zero, new Vector2(4000f, 720f));
            var shade = GuiBuild.Shade(panel, "BackgroundBack", 0.5f);
            // The shade becomes a button of its own, which is what lets a tap beside the board
            // count as a refusal. The board below takes raycasts, so a tap on it does not fall
            // through to the shade.
            var outside = shade.sceneObject.AddComponent<Button>();
            outside.targetGraphic = shade;
            GuiBuild.Image(panel, "Board", "grownups/panel", Centre, Vector2.zero, new Vector2(720f, 528f)).raycastTarget = true;
            Localized(panel, "Title", "KidLockTitle", new Vector2(0f, 200f), new Vector2(560f, 50f), 30, Ink);
            // The first question only fills the box at build time. Wrapping is turned on next
            // because a translated question may need more than one line of the 620 wide box.
            var question = Localized(panel, "QuestionText", Questions[0], new Vector2(0f, 138f), new Vector2(620f, 84f), 30, Ink);
            question.horizontalOverflow = HorizontalWrapMode.Wrap;
            GuiBuild.Image(panel, "Field", "grownups/field", Centre, new Vector2(0f, 62f), new Vector2(200f, 75f)).raycastTarget = false;
            GuiBuild.Text(panel, "AnswerText", "", new Vector2(0f, 62f), new Vector2(180f, 64f), 48, Ink);
            for (int d = 1; d <= 9; d++)
            {
                // Turns the digit into a cell counted from the top left. Digit 1 gives row 0, col
                // 0 and lands at (-104, -18); 5 gives row 1, col 1 and lands at (0, -100); 9 gives
                // row 2, col 2 and lands at (104, -182). Keys are 78 wide, so the steps of 104 and
                // 82 leave gaps of 26 and 4.
                int row = (d - 1) / 3, col = (d - 1) % 3;
                var key = GuiBuild.Button<GuiScaleButton>(panel, d.ToString(), "grownups/key", Centre, new Vector2((col - 1) * 104f, -18f - row * 82f), 78f);
                // The digit hangs under the key's picture, child 0 of a GuiBuild button, rather
                // than under the key, so it shrinks together with the picture when pressed. The
                // object names are the digits themselves.
                GuiBuild.Text(key.transform.GetChild(0), "Digit", d.ToString(), Vector2.zero, new Vector2(70f, 70f), 40, Ink);
            }
            GuiBuild.Button<GuiScaleButton>(panel, "Back", "flow/button_no", Centre, new Vector2(318f, 222f), 84f);
            gate.m_Panel = panel.sceneObject;

            // the refusal: the whole panel shakes sideways for a moment
            var anim = canvas.sceneObject.AddComponent<Animation>();
            // Without this the refusal would play as soon as the gate appears.
            anim.playAutomatically = false;
            var shake = new AnimationClip("KidLockDenied") { wrapMode = WrapMode.Once };
            // "Panel" is a path below the canvas, which carries the Animation, so it has to match
            // the name given to the panel above. The swings fade from -22 over 20 and -14 to 8,
            // and the curve starts and ends at 0 so the panel comes to rest where it began.
            shake.SetCurve("Panel", typeof(Transform), "localPosition.x", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.05f, -22f), new Keyframe(0.12f, 20f), new Keyframe(0.19f, -14f),
                new Keyframe(0.26f, 8f), new Keyframe(0.32f, 0f)));
            // The other two axes are held at 0, the panel's centred rest position, for the same
            // 0.32 seconds as the x curve.
            shake.SetCurve("Panel", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 0.32f, 0f));
            shake.SetCurve("Panel", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 0.32f, 0f));
            // The clip is made the default and also added to the component's clips, so it can be
            // played either way.
            anim.clip = shake;
            anim.AddClip(shake);
            gate.m_DeniedAnimation = anim;
            return canvas.sceneObject;
        }

        /// <summary>The panel that slides in from the right: a board with the title, a close button and the scrolling content.</summary>
        public static SceneObject BuildGrownUps()
        {
            var canvas = GuiBuild.Canvas(GrownUpsTemplate, 110);
            var grownUps = canvas.sceneObject.AddComponent<GrownUps>();
            grownUps.m_WebsiteLink = WebsiteLink;
            grownUps.m_FaceBookLink = FacebookLink;
            grownUps.m_InstagramLink = InstagramLink;
            // The rectangle starts as a point in the middle. Moving its anchors to opposite
            // corners while its size stays zero makes it fill the canvas, whatever the window's
            // shape.
            var panel = GuiBuild.Rect(canvas.transform, "Panel", Centre, Vector2.zero, Vector2.zero);
            panel.anchorMin = Vector2.zero;
            panel.anchorMax = Vector2.one;
            GuiBuild.Shade(panel, "Shade", 0.45f);
            // The canvas is 720 units tall on every window, so 1024x768 leaves 1024 / 768 * 720 =
            // 960 units of width. The board's 880 fits there, and so does the close button, which
            // ends at 392 + 42 = 434 from the middle.
            GuiBuild.Image(panel, "Board", "grownups/panel", Centre, Vector2.zero, new Vector2(880f, 645f)).raycastTarget = true;
            Localized(panel, "Title", "GrownUpsTitle", new Vector2(0f, 262f), new Vector2(600f, 54f), 36, Ink);
            GuiBuild.Button<GuiScaleButton>(panel, "Back", "flow/button_no", Centre, new Vector2(392f, 262f), 84f);

            // The content starts with no height and no rows. The maker's column is registered as a
            // separate template, and GrownUps receives this rectangle as m_SlideContent.
            var content = GuiBuild.ScrollView(panel, new Vector2(0f, -22f), new Vector2(790f, 480f), 0f);
            // beyond the panel's five frames of reflow, the content keeps following late-measured text
            content.sceneObject.AddComponent<StackLayout>().spacing = 0f;
            grownUps.m_Panel = panel;
            grownUps.m_SlideContent = content;
            return canvas.sceneObject;
        }

        /// <summary>
        /// The maker's content, one column: who made the game, what it collects, privacy, the music
        /// switch, the links and the version. Its height is the sum of its rows, so the panel can scroll it.
        /// </summary>
        public static SceneObject BuildContent()
        {
            // Root and page both span their parent's width and hang from its top edge, so a change
            // of height moves their bottom edge and leaves the top where it is.
            var root = new SceneObject(GrownUps.ContentTemplate, typeof(RectTransform));
            root.layer = FlowLayers.Gui;
            var rootRt = (RectTransform)root.transform;
            var top = new Vector2(0.5f, 1f);
            rootRt.anchorMin = new Vector2(0f, 1f);
            rootRt.anchorMax = new Vector2(1f, 1f);
            rootRt.pivot = top;
            var page = GuiBuild.Rect(root.transform, "Page", top, Vector2.zero, Vector2.zero);
            page.anchorMin = new Vector2(0f, 1f);
            page.anchorMax = new Vector2(1f, 1f);
            page.pivot = top;

            // A cursor that runs down the page: y is the top of the next row and grows more
            // negative. Rows are placed by their centre, hence y minus half the height. The first
            // text has its centre at -10 - 80 = -90 and leaves y at -182; after the three texts y
            // is -586.
            float y = -10f;
            foreach (var (key, height) in new[] { ("GrownUpsAbout", 160f), ("GrownUpsCollects", 190f), ("GrownUpsPrivacy", 190f) })
            {
                var t = Localized(page, key, key, new Vector2(0f, y - height / 2f), new Vector2(740f, height), 22, Ink);
                // Localized anchors at the parent's middle, but the cursor counts from the page's
                // top edge, so the anchors must be moved for the position to mean the right place.
                t.rectTransform.anchorMin = t.rectTransform.anchorMax = top;
                t.fontStyle = FontStyle.Normal;
                t.alignment = TextAnchor.UpperLeft;
                t.horizontalOverflow = HorizontalWrapMode.Wrap;
                y -= height + 12f;
            }

            // Both calls move y on by reference, from -586 to -692 and then to -798, so their
            // order here is their order on the page.
            SwitchRow<MusicSwitch>(page, "Music", "grownups/music", "GrownUpsMusic", ref y);
            SwitchRow<TidyHouseSwitch>(page, "TidyHouse", "flow/tidy_button", "GrownUpsTidyHouse", ref y);

            var footer = GuiBuild.Rect(page, "Footer", top, new Vector2(0f, y - 110f), new Vector2(740f, 220f));
            Localized(footer, "Follow", "GrownUpsFollow", new Vector2(0f, 86f), new Vector2(600f, 44f), 28, Ink);
            var links = new[] { ("Facebook", "grownups/facebook", SocialButtonLink.Facebook), ("Website", "grownups/website", SocialButtonLink.Website), ("Instagram", "grownups/instagram", SocialButtonLink.Instagram) };
            // With three links, i - 1 gives the offsets -150, 0 and 150, which centres them. A
            // fourth link would need a different offset to stay centred.
            for (int i = 0; i < links.Length; i++)
            {
                var (name, art, link) = links[i];
                var b = GuiBuild.Button<GuiScaleButton>(footer, name, art, Centre, new Vector2((i - 1) * 150f, 4f), 104f);
                var social = b.sceneObject.AddComponent<SocialButton>();
                social.link = link;
                social.button = b;
            }
            var url = GuiBuild.Rect(footer, "WebSiteUrlButton", Centre, new Vector2(0f, -80f), new Vector2(420f, 44f));
            // GuiBuild.Text switches raycasts off, so the address cannot be tapped by itself. This
            // clear image gives the button a surface to hit.
            var urlHit = url.sceneObject.AddComponent<Image>();
            urlHit.color = Color.clear;
            var urlText = GuiBuild.Text(url, "Address", "www.dorvik.example", Vector2.zero, new Vector2(420f, 44f), 24, Color.Hex("#3A6FB0"));
            urlText.fontStyle = FontStyle.Normal;
            url.sceneObject.AddComponent<Button>().targetGraphic = urlHit;
            y -= 220f + 8f;

            var version = GuiBuild.Rect(page, "Version", top, new Vector2(0f, y - 22f), new Vector2(740f, 44f));
            var label = Localized(version, "Label", "GrownUpsVersion", new Vector2(-60f, 0f), new Vector2(220f, 40f), 22, Ink);
            label.alignment = TextAnchor.MiddleRight;
            // The number is plain text, not a localisation key, and is read when the template is
            // built.
            var number = GuiBuild.Text(version, "Number", Application.version, new Vector2(110f, 0f), new Vector2(120f, 40f), 22, Ink);
            number.alignment = TextAnchor.MiddleLeft;
            y -= 44f + 10f;

            // By now y is -1080, so the page is 1080 tall, more than twice the panel's 480 high
            // view. Root holds just the page and takes the same height.
            page.sizeDelta = new Vector2(0f, -y);
            rootRt.sizeDelta = new Vector2(0f, -y);
            // the rows close up to the lines each language really takes
            var stack = page.sceneObject.AddComponent<StackLayout>();
            stack.spacing = 14f;
            stack.paddingTop = 10f;
            stack.paddingBottom = 10f;
            root.AddComponent<StackLayout>().spacing = 0f;
            return root;
        }

        /// <summary>One row of the panel: a picture, what the switch is for, and the switch over its stored choice.</summary>
        static T SwitchRow<T>(RectTransform page, string name, string picture, string textKey, ref float y) where T : GrownUpsSwitch
        {
            var top = new Vector2(0.5f, 1f);
            var row = GuiBuild.Rect(page, name, top, new Vector2(0f, y - 45f), new Vector2(740f, 90f));
            GuiBuild.Image(row, "Picture", picture, Centre, new Vector2(-330f, 0f), new Vector2(64f, 64f)).raycastTarget = false;
            var label = Localized(row, "Label", textKey, new Vector2(-30f, 0f), new Vector2(480f, 60f), 26, Ink);
            label.alignment = TextAnchor.MiddleLeft;
            var toggle = GuiBuild.Button<GuiScaleButton>(row, "Switch", "grownups/switch_on", Centre, new Vector2(300f, 0f), 110f);
            var sw = row.sceneObject.AddComponent<T>();
            sw.m_Button = toggle;
            // Child 0 is the visible picture. The image on the button itself is the clear hit
            // area, and swapping a sprite there would show nothing.
            sw.m_Image = toggle.transform.GetChild(0).GetComponent<Image>();
            sw.m_OnSprite = Art.Sprite("grownups/switch_on");
            sw.m_OffSprite = Art.Sprite("grownups/switch_off");
            y -= 90f + 16f;
            return sw;
        }

        /// <summary>The grown-ups icon, top right of the title screen, sliding up out of view while its key is hidden.</summary>
        public static SceneObject BuildIcon()
        {
            var canvas = GuiBuild.Canvas(IconTemplate, 20);
            // A rectangle of no size in the top right corner, so the button's offset of (-70, -66)
            // is measured from that corner and holds for any window width.
            var corner = GuiBuild.Rect(canvas.transform, "Top Right", new Vector2(1f, 1f), Vector2.zero, Vector2.zero);
            var visible = new Vector2(-70f, -66f);
            var button = GuiBuild.Button<GuiScaleButton>(corner, "Button", "grownups/icon", Centre, visible, 96f);
            var icon = canvas.sceneObject.AddComponent<GrownUpsIcon>();
            icon.m_Button = button;
            // The same vector places the button and tells the dock where its shown position is;
            // the two must agree or the icon would jump when it docks.
            GameHud.TopDock(button, GuiKeys.GrownUpsIcon, visible);
            return canvas.sceneObject;
        }

        /// <summary>The console's message: title, text and OK on a dark card over everything.</summary>
        public static SceneObject BuildPopup()
        {
            // At 1020 it lies above the cross-promotion panel, which has 1000.
            var canvas = GuiBuild.Canvas(PopupMessage.TemplateName, 1020);
            var card = GuiBuild.Rect(canvas.transform, "Card", Centre, Vector2.zero, Vector2.zero);
            card.anchorMin = Vector2.zero;
            card.anchorMax = Vector2.one;
            GuiBuild.Shade(card, "Shade", 0.4f);
            GuiBuild.Image(card, "Board", "grownups/panel", Centre, Vector2.zero, new Vector2(640f, 470f)).raycastTarget = true;
            // The component sits on the stretched card, not on the canvas as in the other
            // builders, so code looking for it must search below the canvas.
            var popup = card.sceneObject.AddComponent<PopupMessage>();
            popup._title = GuiBuild.Text(card, "Title", "", new Vector2(0f, 150f), new Vector2(540f, 56f), 34, Ink);
            popup._description = GuiBuild.Text(card, "Description", "", new Vector2(0f, 10f), new Vector2(540f, 200f), 24, Ink);
            popup._description.fontStyle = FontStyle.Normal;
            popup._description.horizontalOverflow = HorizontalWrapMode.Wrap;
            var ok = GuiBuild.Button<GuiScaleButton>(card, "Ok", "flow/button_yes", Centre, new Vector2(0f, -150f), 96f);
            popup._okButton = ok;
            return canvas.sceneObject;
        }
    }
}
