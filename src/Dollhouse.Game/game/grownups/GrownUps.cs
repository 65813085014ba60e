/*
 * Runs a sliding panel whose Open method goes through the KidLock gate first. Awake puts the
 * content template into the slide area, and the first OnEnable parks the panel off to the right
 * and wires the content's buttons. Open leaves an action with the gate that calls ShowDialog(true)
 * once the answer is right. ShowDialog starts the slide either way, and Done ends a close by
 * switching the panel off and giving up its back entry. The panel's active flag serves as the open
 * state, so isOpen stays true until the closing slide has ended.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// The grown-ups panel: behind the gate, it slides in from the right with the maker's content (who
    /// made the game, what it collects, privacy, version), the link buttons and the music switch.
    /// </summary>
    public class GrownUps : SceneSingleton<GrownUps>
    {
        public const string ContentTemplate = "GrownUpsContent";
        public const string DockOwner = "GrownUpsDialog";
        public const float SlideTime = 0.35f;

        public string m_WebsiteLink;
        public string m_FaceBookLink;
        public string m_InstagramLink;
        public RectTransform m_Panel;
        public RectTransform m_SlideContent;
        public BackEntity m_Back;

        SceneObject m_Content;
        bool m_Hooked;

        public bool isOpen => m_Panel && m_Panel.sceneObject.activeSelf;

        protected override void Awake()
        {
            base.Awake();
            if (m_Panel)
            {
                var back = m_Panel.Find("Back");
                var button = back ? back.GetComponent<Button>() : null;
                if (button) button.onClick.AddListener(OnBack);
            }
            // A missing template leaves m_Content null; the panel then still opens and closes, and
            // OnEnable returns before wiring any links.
            var template = Resources.Exists(ContentTemplate) ? Resources.Load<SceneObject>(ContentTemplate) : null;
            if (template && m_SlideContent) m_Content = Instantiate(template, m_SlideContent);
        }

        protected override void OnEnable()
        {
            // The listeners below must be added only once, or after a second enable one click
            // would run its handler twice.
            if (m_Hooked) return;
            m_Hooked = true;
            // the canvas has its screen size only once laid out, and the hidden place depends on it
            Dollhouse.Engine.UI.Canvas.ForceUpdateCanvases();
            if (m_Panel)
            {
                m_Panel.localPosition = Hidden();
                m_Panel.sceneObject.SetActive(false);
            }
            if (!m_Content) return;
            if (m_Content.transform.childCount > 0)
            {
                var url = m_Content.transform.GetChild(0).Find("Footer/WebSiteUrlButton");
                var button = url ? url.GetComponent<Button>() : null;
                if (button) button.onClick.AddListener(WebsiteOpen);
            }
            // Passing true takes in buttons on inactive objects as well.
            foreach (var social in m_Content.GetComponentsInChildren<SocialButton>(true))
            {
                // A new link kind needs its own arm here, since an unknown value throws and leaves
                // the remaining buttons unwired.
                Action open = social.Link switch
                {
                    SocialButtonLink.Facebook => FacebookLike,
                    SocialButtonLink.Website => WebsiteOpen,
                    SocialButtonLink.Instagram => InstagramLike,
                    _ => throw new ArgumentOutOfRangeException(nameof(social.link), social.link, "a social button links to Facebook, the website or Instagram"),
                };
                social.OnButtonClick += open;
            }
        }

        /// <summary>
        /// The hidden place is one panel width to the right: a panel 800 wide waits at x = 800 and
        /// slides to x = 0.
        /// </summary>
        Vector3 Hidden() => new Vector3(m_Panel ? m_Panel.rect.width : 0f, 0f, 0f);

        /// <summary>Asks the gate; the panel opens only when the grown-up answers.</summary>
        public void Open()
        {
            Analytics.instance.LogEvent("C_GrownUpsClick");
            var gate = KidLock.Instance;
            if (gate == null) return;
            // Set before InitLock, because a gate without questions closes inside that call and
            // clears the waiting action.
            gate.m_DelegateUnlock = () =>
            {
                Analytics.instance.LogEvent("C_GrownUpsClickKidLockSolved");
                Log.Info("GrownUps Open");
                ShowDialog(true);
            };
            gate.InitLock();
        }

        public void ShowDialog(bool value)
        {
            // A request for the state the panel is already in is dropped, so a repeated open
            // neither registers a second back entry nor starts a second Reflow.
            if (!m_Panel || m_Panel.sceneObject.activeSelf == value) return;
            GuiElementsManager.Instance?.SetElementStatus(GuiKeys.Dock, DockOwner, value);
            if (value)
            {
                m_Panel.sceneObject.SetActive(true);
                m_Back = BackManager.Instance?.Register(new BackEntity(OnBack));
                Reflow().Forget();
            }
            var target = value ? Vector3.zero : Hidden();
            // The switch-off waits for the finish method, so the panel stays visible while it
            // slides out.
            TweenAdaptive.Begin(m_Panel).DelayUpdateFrames(2)
                .New<LocalPositionTA>().Set(target, SlideTime).SmoothOut(0.2f).SmoothIn(10f)
                .FinishMethod(() => Done(value)).Next().Go();
        }

        void Done(bool opened)
        {
            if (opened || !m_Panel) return;
            m_Panel.sceneObject.SetActive(false);
            var back = BackManager.Instance;
            m_Back = back != null ? back.Unregister(m_Back) : null;
        }

        /// <summary>Content laid out late is measured: five frames of summing the children's heights.</summary>
        async Task Reflow()
        {
            for (int i = 0; i < 5; i++)
            {
                await Frame.EndOfFrame();
                // The slide area may have been destroyed during the wait, so it is checked again
                // after each await.
                if (!m_SlideContent) return;
                float height = 0f;
                for (int c = 0; c < m_SlideContent.childCount; c++)
                    if (m_SlideContent.GetChild(c) is RectTransform child) height += child.rect.height;
                // The sum replaces the old height and leaves the width alone: children 300 and 120
                // high give 420.
                m_SlideContent.sizeDelta = new Vector2(m_SlideContent.sizeDelta.x, height);
            }
        }

        public void OnBack()
        {
            Log.Info("GrownUps Close");
            ShowDialog(false);
        }

        public void FacebookLike()
        {
            Log.Info("GrownUps FacebookLike");
            Application.OpenURL(m_FaceBookLink);
        }

        public void WebsiteOpen()
        {
            Log.Info("GrownUps WebsiteOpen");
            Application.OpenURL(m_WebsiteLink);
        }

        public void InstagramLike()
        {
            Log.Info("GrownUps InstagramLike");
            Application.OpenURL(m_InstagramLink);
        }
    }
}
