using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// The start screen's promo banner for one of the maker's apps, in one of two designs: the
    /// remote setting "MoreAppsBanner" picks A or B, a console override wins from the next start.
    /// A press goes through the parental gate to the app's store page.
    /// </summary>
    public class MoreAppsBannerH2 : Component
    {
        public const string MOREAPPS_BANNER_KEY = "MoreAppsBanner";
        public const string OverrideKey = "banner_override_b";
        public const string ConsoleGroup = "Promo Banner";
        public const string GPLAY_LINK = "https://play.dorvik.example/store/apps/details?id=com.dorvik.farmfriends";
        public const string IOS_LINK = "https://apps.dorvik.example/app/farm-friends/id0000000001";

        public Button button;
        public Transform[] banners = new Transform[0];

        /// <summary>The variant shown: 0 for A, 1 for B, -1 for none.</summary>
        public int shownIndex = -1;
        bool m_Started;

        protected override void Awake()
        {
            if (button) button.onClick.AddListener(OnPress);
        }

        void OnPress()
        {
            Analytics.instance.LogEvent("MA_Promo_Click");
            KidLock.Ask(() =>
            {
                Analytics.instance.LogEvent("MA_Promo_ClickKidLockSolved");
                Log.Info("Banner pressed");
                Application.OpenURL(GPLAY_LINK);
            });
        }

        protected override void Start()
        {
            if (m_Started) return;
            m_Started = true;
            int stored = PlayerPrefs.GetInt(OverrideKey, 0);
            var console = Vantoro.Services.DevConsole.DevConsole.Instance;
            console.CreateButton("Override promo to A", ConsoleGroup, () => SetOverride(1));
            console.CreateButton("Override promo to B", ConsoleGroup, () => SetOverride(2));
            if (stored != 0) console.CreateButton("Remove override (" + (stored == 1 ? "A" : "B") + ")", ConsoleGroup, () => SetOverride(0));
            int index = stored == 1 ? 0 : stored == 2 ? 1 : RemoteIndex();
            shownIndex = index;
            for (int i = 0; i < banners.Length; i++)
                if (banners[i]) banners[i].sceneObject.SetActive(i == index);
        }

        static void SetOverride(int value)
        {
            PlayerPrefs.SetInt(OverrideKey, value);
            PlayerPrefs.Save();
        }

        static int RemoteIndex()
        {
            string remote = RemoteConfig.instance.string_.GetUnreliable(MOREAPPS_BANNER_KEY) ?? "";
            if (!PlayerPrefs.HasKey(MOREAPPS_BANNER_KEY))
            {
                // once per install: which design this player was given
                Analytics.instance.LogEvent("C_RC_MOREAPPS_BANNER_" + remote);
                PlayerPrefs.SetString(MOREAPPS_BANNER_KEY, remote);
                PlayerPrefs.Save();
            }
            return remote == "A" ? 0 : remote == "B" ? 1 : -1;
        }

        /// <summary>The design-time check: exactly two variants.</summary>
        public List<string> Validate()
        {
            var errors = new List<string>();
            int size = banners?.Length ?? 0;
            if (size != 2) errors.Add(sceneObject.name + ": " + string.Format("Wrong size of {0} array.\nCurrent size: {1},\nrequired size: {2}", "banners", size, 2));
            return errors;
        }
    }
}
