using Dollhouse.Engine;
using Dollhouse.Game;
using Vantoro.Services.Localisation;
using Vantoro.Services.RateAndReview;

namespace Dollhouse.Content
{
    /// <summary>The object templates of the start-up services, by the names the service objects load them by.</summary>
    public static class ServiceTemplates
    {
        const string FaderHouseArt = "flow/fader_house";
        const float CoverCameraSize = 5f;
        /// <summary>
        /// Painted behind the splash picture, because the splash camera clears to a solid colour.
        /// The cover camera gets it too, but clears depth alone, so it does not show there.
        /// </summary>
        public static readonly Color Paper = new Color(0.99f, 0.93f, 0.82f, 1f);

        /// <summary>The turn-the-tablet warning stays inside a portrait phone's width.</summary>
        public const float LandscapeMaxWidth = 5.6f;

        public static void Register()
        {
            Resources.Register("GuiElementsManager", () => Plain<GuiElementsManager>("GuiElementsManager"));
            Resources.Register("LanguageManager", () => Plain<LanguageManager>("LanguageManager"));
            Resources.Register("RateAndReview", () => Plain<RateAndReviewManager>("RateAndReview"));
            GrownUpsTemplates.Register();
            MoreAppsTemplates.Register();
            InGameDebug.DebugPanel.backStack = new BackManagerStack();
            Resources.Register("AnalyticsManager", () => Plain<AnalyticsManager>("AnalyticsManager"));
            Resources.Register("RemoteConfig", () => Plain<InitRemoteConfig>("RemoteConfig"));
            Resources.Register(DialogTemplates.BackPanel, DialogTemplates.BuildBackPanel);
            Resources.Register("BackManager", () => Plain<BackManager>("BackManager"));
            Resources.Register("SplashScreen", BuildSplashScreen);
            Resources.Register("State", () => Plain<StateManager>("State"));
            Resources.Register("Fader", BuildFader);
            Resources.Register("ResetDialog", () => Plain<ResetDialog>("ResetDialog"));
            Resources.Register(DialogTemplates.CleanDialog, DialogTemplates.BuildCleanDialog);
            Resources.Register(HouseFader.TemplateName, BuildFaderHouse);
            // the house cover is drawn unscaled by the cover camera alone: its art needs no more pixels than that camera gives
            ArtScope.DrawnOnlyAt(FaderHouseArt, CoverCameraSize);
        }

        /// <summary>The creation order of the services: the cross-promotion panel before the ads start, as its network.</summary>
        public static ServiceRow[] Order() => new[]
        {
            new ServiceRow(typeof(GuiElementsManager), "GuiElementsManager", false),
            new ServiceRow(typeof(LanguageManager), "LanguageManager", false),
            new ServiceRow(typeof(AnalyticsManager), "AnalyticsManager", false),
            new ServiceRow(typeof(InitRemoteConfig), "RemoteConfig", false),
            new ServiceRow(typeof(Vantoro.Services.Ads.CrossPromoteBundleVideo), MoreAppsTemplates.BundleTemplate, true),
            ServiceRow.Routine(StartAds),
            new ServiceRow(typeof(MoreAppsIcon), MoreAppsTemplates.IconTemplate, true),
            new ServiceRow(typeof(MoreApps), MoreAppsTemplates.CatalogueTemplate, true),
            new ServiceRow(typeof(GrownUps), GrownUpsTemplates.GrownUpsTemplate, true),
            new ServiceRow(typeof(GrownUpsIcon), GrownUpsTemplates.IconTemplate, true),
            new ServiceRow(typeof(KidLock), GrownUpsTemplates.KidLockTemplate, true),
            new ServiceRow(typeof(RateAndReviewManager), "RateAndReview", false),
            new ServiceRow(typeof(BackWindow), DialogTemplates.BackPanel, true),
            new ServiceRow(typeof(BackManager), "BackManager", false),
            new ServiceRow(typeof(SplashScreen), "SplashScreen", false),
            new ServiceRow(typeof(StateManager), "State", false),
            new ServiceRow(typeof(Fader), "Fader", false),
            new ServiceRow(typeof(Vanto.Services.Sound.SoundManager), UiSounds.SoundManagerTemplate, false),
            new ServiceRow(typeof(ResetDialog), "ResetDialog", true),
        };

        /// <summary>
        /// The ads start on the shipped configuration at once, while the services made during the
        /// preloader's own wake-up have not woken yet: the cross-promotion network is installed first.
        /// </summary>
        static void StartAds()
        {
            Vantoro.Services.Ads.CrossPromoteBundleVideo.InstallNetwork();
            Dollhouse.Engine.TaskExtensions.Forget(Vantoro.Services.Ads.AdsManager.Initialize());
        }

        /// <summary>
        /// The name given here becomes the object's own name, and the callers repeat the name they
        /// register it under.
        /// </summary>
        static SceneObject Plain<T>(string name) where T : Component => new SceneObject(name, typeof(T));

        /// <summary>The splash picture with its own camera on top of everything, both shown only while the picture is.</summary>
        static SceneObject BuildSplashScreen()
        {
            var root = new SceneObject("SplashScreen");
            var splash = root.AddComponent<SplashScreen>();
            // The 50 ranks this camera above the cover camera's 40 and the HUD's 5.
            var cam = FlowBuild.Camera(root, "Splash Camera", 5f, 50f, FlowLayers.Splash, CameraClearFlags.SolidColor, Paper);
            var picture = SplashArt.Build(null);
            picture.transform.SetParent(root.transform, false);
            FlowBuild.SetLayer(picture, FlowLayers.Splash);
            var warning = FlowBuild.Label(picture, "Landscape Only", "LandscapeOnly", new Vector3(0f, -4.3f, 0f), 40, 0.1f, Color.white, 20);
            warning.maxWidth = LandscapeMaxWidth;
            warning.sceneObject.AddComponent<LocalizedText>();
            // The renderers are gathered after the warning has been hung under the picture; a
            // renderer added below this line would be missing from the list.
            splash.m_Renderers = FlowBuild.Renderers(picture);
            // The picture's transform is used and not the root's, which leaves the camera, a part
            // of the root, outside whatever is done to it.
            splash.m_Fader = picture.transform;
            splash.m_Camera = cam;
            splash._landscapeOnlyError = warning.sceneObject;
            return root;
        }

        /// <summary>The fader carries the camera that draws the house cover over every screen.</summary>
        static SceneObject BuildFader()
        {
            var root = new SceneObject("Fader", typeof(Fader));
            FlowBuild.Camera(root, "Cover Camera", CoverCameraSize, 40f, FlowLayers.Cover, CameraClearFlags.Depth, Paper);
            return root;
        }

        static SceneObject BuildFaderHouse()
        {
            var r = FlowBuild.Sprite(null, HouseFader.TemplateName, FaderHouseArt, Vector3.zero, 0);
            r.sceneObject.layer = FlowLayers.Cover;
            return r.sceneObject;
        }
    }
}
