using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>
    /// The cross-promotion "ad": a full-screen picture of one of the maker's apps with its icon,
    /// title and a store button; the close button comes after five seconds of game time. The video
    /// panel serves a template that plays a trailer first; ours shows the picture straight away.
    /// </summary>
    public class CrossPromoteBundleVideo : SceneSingleton<CrossPromoteBundleVideo>
    {
        public const float CloseDelay = 5f;

        /// <summary>Where a trailer would play (the "Video" child of the video panel).</summary>
        public SceneObject m_Player;
        public Image m_Background;
        public Image m_Icon;
        public Text m_AppName;
        public SceneObject m_CloseButton;
        public SceneObject m_ImagePanel;
        public SceneObject m_VideoPanel;
        public CrossPromoteAddData m_Data;
        public Action m_CompleteAction;
        public Action m_FailedAction;

        /// <summary>Game time counted since the panel opened; negative while no close timer runs.</summary>
        public float closeTimer = -1f;
        bool m_Hooked;

        protected override void Awake()
        {
            base.Awake();
            InstallNetwork();
        }

        /// <summary>Our own apps are the cross-promotion network of the ads waterfalls; its units find this panel when they load or show.</summary>
        public static void InstallNetwork() => AdsManager.CrossPromoAdapter ??= () => new CrossPromoManager();

        protected override void Start()
        {
            if (!m_Hooked)
            {
                m_Hooked = true;
                Hook(m_CloseButton, OnButtonCloseAd);
                Hook(m_ImagePanel ? m_ImagePanel.transform.Find("Store")?.sceneObject : null, OnButtonOpenStore);
            }
            if (m_CompleteAction == null && m_FailedAction == null) HideAll();
        }

        static void Hook(SceneObject o, Action action)
        {
            var button = o ? o.GetComponent<Button>() : null;
            if (button) button.onClick.AddListener(() => action());
        }

        CrossPromoteAddDataProvider Provider => CrossPromoteAddDataProvider.Instance ? CrossPromoteAddDataProvider.Instance : GetComponent<CrossPromoteAddDataProvider>();

        public bool LoadAd()
        {
            var provider = Provider;
            m_Data = provider ? provider.GetAddData() : null;
            return m_Data != null;
        }

        public bool IsAllLoaded() =>
            m_Data != null && !string.IsNullOrEmpty(m_Data.Name) && m_Data.Image != null && m_Data.Icon != null
            && !string.IsNullOrEmpty(m_Data.Title) && !string.IsNullOrEmpty(m_Data.Url);

        public void SetFinishAction(Action completed, Action failed)
        {
            m_CompleteAction = completed;
            m_FailedAction = failed;
        }

        public void InitAd()
        {
            if (m_Data == null) return;
            if (m_Background) m_Background.sprite = m_Data.Image;
            if (m_Icon) m_Icon.sprite = m_Data.Icon;
            if (m_AppName) m_AppName.text = m_Data.Title ?? "";
            if (m_ImagePanel) m_ImagePanel.SetActive(true);
            if (m_CloseButton) m_CloseButton.SetActive(false);
            Log.Debug(string.Format("Delay: {0}", CloseDelay));
            closeTimer = 0f;
        }

        protected override void Update()
        {
            if (closeTimer < 0f) return;
            closeTimer += Time.deltaTime;
            if (closeTimer < CloseDelay) return;
            closeTimer = -1f;
            if (m_CloseButton) m_CloseButton.SetActive(true);
        }

        /// <summary>A panel switched off stops its timer; the close button then waits for the next show.</summary>
        protected override void OnDisable()
        {
            closeTimer = -1f;
        }

        public void OnButtonCloseAd()
        {
            HideAll();
            var complete = m_CompleteAction;
            m_CompleteAction = null;
            m_FailedAction = null;
            complete?.Invoke();
        }

        public void OnButtonOpenStore()
        {
            if (m_Data != null) Application.OpenURL(m_Data.Url);
            OnButtonCloseAd();
        }

        public void CompleteDialogClose() => HideAll();

        public void OnVideoComplete(SceneObject player)
        {
            if (m_VideoPanel) m_VideoPanel.SetActive(false);
            if (m_ImagePanel) m_ImagePanel.SetActive(true);
        }

        public void OnVideoError(SceneObject player, string message)
        {
            CompleteDialogClose();
            var failed = m_FailedAction;
            m_FailedAction = null;
            m_CompleteAction = null;
            failed?.Invoke();
        }

        /// <summary>Binds the trailer's player to a camera; ours has none to bind.</summary>
        public void SetCamera(Camera camera) { }

        void HideAll()
        {
            closeTimer = -1f;
            if (m_VideoPanel) m_VideoPanel.SetActive(false);
            if (m_ImagePanel) m_ImagePanel.SetActive(false);
            if (m_CloseButton) m_CloseButton.SetActive(false);
        }
    }
}
