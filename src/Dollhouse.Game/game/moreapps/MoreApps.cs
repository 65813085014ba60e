/*
 * Runs the catalogue panel from loading to closing. The first enabling hides the panel and starts
 * Init, and Setup fills the banner, list and buttons from m_MoreAppsInfo and the stored pictures.
 * OpenStore starts Init again while nothing is loaded, then shows the panel; ShowDialog drives the
 * slide both ways, and Done finishes a close. m_DialogOpened holds the state last asked for, not
 * the end of the slide, so a close overtaken by a new opening can be recognised.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;
using Vantoro.Services.Bindings;
using Vantoro.Services.Localisation;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// The catalogue of the maker's other apps: a featured app, a list, rate and website buttons.
    /// It slides in from the right; every button that leaves the game asks the parental gate first.
    /// </summary>
    public class MoreApps : MoreAppsBase
    {
        public const string IconVersionKey = "MoreAppsIconVersion";
        public const string DockOwner = "MoreApps";
        public const string VideoWatchPage = "https://www.youtube.com/watch?v=";
        public const float SlideTime = 0.35f;

        public static MoreApps Instance { get; private set; }

        public SceneObject m_Preloader;
        public MoreAppsButton m_MainBanner;
        public MoreAppsButton m_BannerReference;
        public RectTransform m_BannerParent;
        public RectTransform m_Footer;
        public RectTransform m_ScrollContent;
        public Button m_RateButton;
        public Button m_WebsiteButton;
        public string m_WebsiteLink = "";
        /// <summary>Scroll room below the list: the footer and the margin under it, as the layout has drawn them.</summary>
        public float m_FooterSpace = 540f;
        public bool isTextAndScrollSetup;
        /// <summary>
        /// Set only at the end of a complete Setup; until then each OpenStore starts loading again.
        /// </summary>
        public bool m_AppsLoaded;
        public bool m_DialogOpened;
        public RectTransform m_Dialog;
        public BackEntity m_Back;

        bool m_Started;
        /// <summary>How many times the list was laid out; the layout belongs to the first opening only.</summary>
        public int layoutCount { get; private set; }

        static MoreApps()
        {
            EngineLoop.ResetHooks.Add(() => Instance = null);
        }

        protected override void Awake()
        {
            Instance = this;
        }

        protected override void OnDestroy()
        {
            // An older instance destroyed after a newer one woke must not clear the newer one's
            // registration.
            if (ReferenceEquals(Instance, this)) Instance = null;
        }

        protected override void OnEnable()
        {
            // Enabling the object again must not add a second back listener or start another load.
            if (m_Started) return;
            m_Started = true;
            // Hidden reads the panel's width, so the layout has to be up to date before the panel
            // is placed.
            Dollhouse.Engine.UI.Canvas.ForceUpdateCanvases();
            var panel = transform.Find("Panel");
            m_Dialog = panel as RectTransform;
            if (m_Dialog)
            {
                m_Dialog.localPosition = Hidden();
                m_Dialog.sceneObject.SetActive(false);
            }
            var back = m_Dialog ? m_Dialog.Find("Back") : null;
            var backButton = back ? back.GetComponent<Button>() : null;
            if (backButton) backButton.onClick.AddListener(OnBackButton);
            if (m_BannerReference) m_BannerReference.sceneObject.SetActive(false);
            MAServicesData.GetData();
            Init().Forget();
        }

        /// <summary>
        /// One panel width to the right of the open position, which is zero.
        /// </summary>
        Vector3 Hidden() => new Vector3(m_Dialog ? m_Dialog.rect.width : 0f, 0f, 0f);

        public override void Setup()
        {
            var info = m_MoreAppsInfo;
            string folder = GetPersistentPath();
            // All pictures are loaded before anything on screen changes, so a missing one leaves
            // the panel as it was and m_AppsLoaded false.
            var main = LoadPersistentImage(folder + "Main.png");
            var mainIcon = LoadPersistentImage(folder + "MainIcon.png");
            var icons = new List<Texture2D>();
            // A name that fails IsPlainFileName adds null, which the check below treats like a
            // missing file. Each app adds one entry either way, so icons[i] belongs to AppList[i].
            foreach (var app in info.AppList ?? new List<MoreAppsOtherApps>()) icons.Add(IsPlainFileName(app?.Name) ? LoadPersistentImage(folder + app.Name + ".png") : null);
            if (main == null || mainIcon == null || icons.Contains(null))
            {
                Log.Warning("More Apps: pictures of version " + m_FolderVersion + " are missing; the catalogue stays empty");
                return;
            }
            AddLanguages(info.Languages);

            if (m_MainBanner)
            {
                Fill(m_MainBanner, info.MainBannerAppName, info.MainBannerAppDescriptionKey, mainIcon, info.MainBannerClickUrl, info.MainBannerVideoUrl);
                if (m_MainBanner.m_FeaturedImage) m_MainBanner.m_FeaturedImage.sprite = Sprite.Create(main, new Vector2(0.5f, 0.5f));
            }
            if (m_BannerParent && m_BannerReference)
            {
                // a second set-up (a retry after a failed start) replaces the list rather than adding to it
                for (int i = m_BannerParent.childCount - 1; i >= 0; i--) DestroyImmediate(m_BannerParent.GetChild(i).sceneObject);
                for (int i = 0; i < info.AppList.Count; i++)
                {
                    var app = info.AppList[i];
                    var entry = Instantiate(m_BannerReference.sceneObject, m_BannerParent);
                    entry.name = app.Name;
                    // Entries are stacked downward from zero: the third, with i = 2, stands at
                    // -330. LayoutList reads the last of these positions to get the list's height.
                    if (entry.transform is RectTransform rt) rt.anchoredPosition = new Vector2(0f, -i * EntryHeight);
                    entry.SetActive(true);
                    Fill(entry.GetComponent<MoreAppsButton>(), app.Name, app.DescriptionKey, icons[i], app.ClickUrl, app.VideoUrl);
                }
            }
            if (m_RateButton)
            {
                // Setup can run more than once; without this, one tap would ask the gate once per
                // run.
                m_RateButton.onClick.RemoveAllListeners();
                string rate = info.RateUrl;
                m_RateButton.onClick.AddListener(() => RateApp(rate));
            }
            if (m_WebsiteButton)
            {
                m_WebsiteButton.onClick.RemoveAllListeners();
                m_WebsiteButton.onClick.AddListener(OpenWebsite);
            }
            m_AppsLoaded = true;
            if (m_Preloader) m_Preloader.SetActive(false);
        }

        /// <summary>Entries stand this far apart in the list; the layout's sums count on it.</summary>
        public const float EntryHeight = 165f;

        static void AddLanguages(string base64)
        {
            if (string.IsNullOrEmpty(base64) || LanguageManager.Instance == null) return;
            try
            {
                // The decoded bytes are read as UTF-16 text, little-endian. Text that is not
                // Base64 throws FormatException, which is only logged, so Setup goes on without
                // the extra translations.
                string json = Encoding.Unicode.GetString(Convert.FromBase64String(base64));
                if (!LanguageManager.Instance.Load_JsonFile(json, false)) Log.Warning("More Apps: the catalogue's translations are not a table");
            }
            catch (FormatException)
            {
                Log.Warning("More Apps: the catalogue's translations are not Base64");
            }
        }

        /// <summary>
        /// Each part of the entry is optional and skipped when unassigned. The icon, if it has a
        /// button, opens the same store page as the open button.
        /// </summary>
        void Fill(MoreAppsButton b, string appName, string descriptionKey, Texture2D icon, string url, string video)
        {
            if (!b) return;
            if (b.m_AppName) b.m_AppName.text = appName ?? "";
            if (b.m_Description)
            {
                // The key stands as the visible text unless the object has a LocalizedText to
                // translate it.
                b.m_Description.text = descriptionKey ?? "";
                var localized = b.m_Description.GetComponent<LocalizedText>();
                if (localized) localized.ReTranslate();
            }
            if (b.m_Icon)
            {
                b.m_Icon.sprite = Sprite.Create(icon, new Vector2(0.5f, 0.5f));
                var iconButton = b.m_Icon.GetComponent<Button>();
                if (iconButton) SetButtonEvent(iconButton, url, appName);
            }
            if (b.m_Open) SetButtonEvent(b.m_Open, url, appName);
            if (b.m_WatchVideo)
            {
                bool hasVideo = !string.IsNullOrEmpty(video);
                // Entries are cloned from one reference, so the button is switched on or off
                // explicitly for each app.
                b.m_WatchVideo.sceneObject.SetActive(hasVideo);
                if (hasVideo) SetVideoButtonEvent(b.m_WatchVideo, video, appName);
            }
        }

        public void OpenStore()
        {
            Log.Info("MoreApps Open");
            if (!m_AppsLoaded)
            {
                // The panel opens without waiting for the load; the preloader stays visible until
                // Setup or the list layout hides it.
                if (m_Preloader) m_Preloader.SetActive(true);
                Init().Forget();
            }
            ShowDialog(true);
        }

        public bool IsOpened() => m_DialogOpened;

        public void ShowDialog(bool value)
        {
            // Asking for the state already set does nothing, so the dock status, the back entry
            // and the slide change once per real opening or closing.
            if (!m_Dialog || m_DialogOpened == value) return;
            GuiElementsManager.Instance?.SetElementStatus(GuiKeys.Dock, DockOwner, value);
            m_DialogOpened = value;
            if (value)
            {
                m_Dialog.sceneObject.SetActive(true);
                if (!isTextAndScrollSetup)
                {
                    isTextAndScrollSetup = true;
                    LayoutList().Forget();
                }
                // An entry may still be held when the panel is reopened during its closing slide,
                // because only Done gives it up; registering again would leave two.
                if (m_Back == null) m_Back = BackManager.Instance?.Register(new BackEntity(OnBack));
            }
            var target = value ? Vector3.zero : Hidden();
            TweenAdaptive.Begin(m_Dialog).DelayUpdateFrames(2)
                .New<LocalPositionTA>().Set(target, SlideTime).SmoothOut(0.2f).SmoothIn(10f)
                .FinishMethod(() => Done(value)).Next().Go();
        }

        void Done(bool opened)
        {
            // A closing slide may finish after the panel was asked to open again; the check on
            // m_DialogOpened keeps that late call from hiding it.
            if (opened || !m_Dialog || m_DialogOpened) return;
            m_Dialog.sceneObject.SetActive(false);
            var back = BackManager.Instance;
            m_Back = back != null ? back.Unregister(m_Back) : null;
        }

        /// <summary>At the end of the first opening's frame: the list, footer and scroll sized to the entries.</summary>
        async Task LayoutList()
        {
            await Frame.EndOfFrame();
            if (!m_BannerParent || m_BannerParent.childCount == 0) return;
            layoutCount++;
            var last = (RectTransform)m_BannerParent.GetChild(m_BannerParent.childCount - 1);
            float a = last.anchoredPosition.y;
            // The last entry's offset plus one entry height and a margin of 40: with three entries
            // the last is at -330, so h = 165 + 330 + 40 = 535.
            float h = 165f - a + 40f;
            m_BannerParent.sizeDelta = new Vector2(m_BannerParent.sizeDelta.x, h);
            // The footer's position starts where the list ends: with the list at y -100 and h 535,
            // it is placed at -635.
            if (m_Footer) m_Footer.anchoredPosition = new Vector2(0f, m_BannerParent.anchoredPosition.y - h);
            // Adds the offset above the list and the footer's room: 535 + 100 + 540 = 1175 in the
            // same example.
            if (m_ScrollContent) m_ScrollContent.sizeDelta = new Vector2(m_ScrollContent.sizeDelta.x, h - m_BannerParent.anchoredPosition.y + m_FooterSpace);
            if (m_Preloader) m_Preloader.SetActive(false);
        }

        public void OnBack()
        {
            Log.Info("MoreApps OnBack");
            ShowDialog(false);
        }

        /// <summary>
        /// The on-screen button adds a click sound; the entry registered with BackManager calls
        /// OnBack directly and closes silently.
        /// </summary>
        public void OnBackButton()
        {
            SoundManager.Instance?.CreateAudioElement(UiSoundNames.ButtonClick, transform);
            OnBack();
        }

        /// <summary>The store page of an app, behind the gate.</summary>
        public void SetButtonEvent(Button b, string url, string appName)
        {
            b.onClick.RemoveAllListeners();
            // Logging and opening both sit in the gate's callback, so a tap that does not get past
            // the gate is not counted as a click.
            b.onClick.AddListener(() => KidLock.Ask(() =>
            {
                Analytics.instance.LogEvent("MA_Click_" + appName);
                Application.OpenURL(url);
            }));
        }

        /// <summary>The app's trailer on the video site, behind the gate; wired only for an app with a video id.</summary>
        public void SetVideoButtonEvent(Button b, string youtubeUrlId, string appName)
        {
            // Without a video id the method leaves before touching the listeners already on the
            // button.
            if (string.IsNullOrEmpty(youtubeUrlId)) return;
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => KidLock.Ask(() =>
            {
                Analytics.instance.LogEvent("MA_Watch_" + appName);
                // Escaping keeps the id a single query value: "a&b" becomes "a%26b" instead of
                // starting a second parameter.
                Application.OpenURL(VideoWatchPage + Uri.EscapeDataString(youtubeUrlId));
            }));
        }

        public void RateApp(string url)
        {
            Log.Info("MoreApps RateApp");
            KidLock.Ask(() => Application.OpenURL(url));
        }

        public void OpenWebsite()
        {
            Log.Info("MoreApps OpenWebsite");
            // The link is read when the callback runs, so a later change of m_WebsiteLink takes
            // effect without wiring the button again; RateApp instead gets the address Setup
            // captured.
            KidLock.Ask(() => Application.OpenURL(m_WebsiteLink));
        }
    }
}
