/*
 * Shows the icon in two passes: OnEnable hides it and loads the stored copy at once, then
 * InitWithRemoteConfig awaits the remote version and calls Init, which may download a newer one.
 * Each successful load reaches Setup through Loaded, and Setup reveals the icon only if the
 * picture file could be loaded. Setup can therefore run more than once for the same icon.
 */
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;
using Vantoro.Services.Bindings;

namespace Dollhouse.Game
{
    /// <summary>The start screen's more-apps icon: hidden until its downloaded picture is on the device.</summary>
    public class MoreAppsIcon : MoreAppsIconBase
    {
        public const string HideOwner = "Creator";

        public static MoreAppsIcon Instance { get; private set; }

        public Image m_Sprite;
        public Button m_Button;

        bool m_Started;

        static MoreAppsIcon()
        {
            EngineLoop.ResetHooks.Add(() => Instance = null);
        }

        protected override void Awake()
        {
            Instance = this;
        }

        protected override void OnDestroy()
        {
            // Cleared only if it still points here, so destroying an older icon does not drop a
            // newer one's registration.
            if (ReferenceEquals(Instance, this)) Instance = null;
        }

        protected override void OnEnable()
        {
            // OnEnable runs again at a later enabling; without this guard the click listener would
            // be added twice and the loading restarted.
            if (m_Started) return;
            m_Started = true;
            if (m_Button) m_Button.onClick.AddListener(OpenStore);
            SetGuiObjects(false);
            MAServicesData.GetData();
            // the remote version may never come (offline): the icon of the last complete download shows meanwhile
            LoadFromPersistentIfPossible();
            InitWithRemoteConfig().Forget();
        }

        public async Task InitWithRemoteConfig()
        {
            m_RemoteVersion = await RemoteConfig.instance.string_.GetRemote(MoreApps.IconVersionKey);
            if (!this) return;
            Init();
        }

        public override void Setup()
        {
            // The path depends on m_FolderVersion, which LoadFromPersistentIfPossible sets to the
            // cached version before Loaded calls this.
            var icon = LoadPersistentImage(GetPersistentPath() + IconName + ".png");
            if (icon == null) return;
            SetGuiObjects(true);
            if (m_Sprite)
            {
                m_Sprite.sprite = Sprite.Create(icon, new Vector2(0.5f, 0.5f));
                m_Sprite.SetNativeSize();
            }
        }

        /// <summary>
        /// The status passed is the reverse of visible: SetGuiObjects(false) sends true, which
        /// hides the icon in the name of HideOwner.
        /// </summary>
        public void SetGuiObjects(bool visible) => GuiElementsManager.Instance?.SetElementStatus(GuiKeys.MoreAppsIcon, HideOwner, !visible);

        public void OpenStore()
        {
            SoundManager.Instance?.CreateAudioElement(UiSoundNames.ButtonClick, transform);
            Analytics.instance.LogEvent("MA_Open");
            MoreApps.Instance?.OpenStore();
        }
    }
}
