using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// The start screen: the title with its play button, and the floor chooser it slides over to, with
    /// four floor buttons, the close button and the tidy-up button.
    /// </summary>
    public class StartScene : SceneSingleton<StartScene>
    {
        public const int TidyUpParticles = 40;
        public const float HideTidyUpDelay = 0.1f;

        public Animation animationC;
        public AnimationClip intro_clip;
        public AnimationClip start_clip;
        public GameButton playButton;
        public GameButton closeButton;
        public GameButton tydyUpButton;
        public GameButton floor1;
        public GameButton floor2;
        public GameButton floor3;
        public GameButton floor4;
        public ParticleSystem tydyUpButtonparticles;
        /// <summary>The sun and the cloud: in view on the title, out of it on the floor chooser.</summary>
        public SlideUIElements skySlide;

        bool m_Started;

        protected override void OnEnable()
        {
            if (m_Started) return;
            m_Started = true;
            if (playButton) playButton.OnRelease += PlayButton_OnRelease;
            if (closeButton) closeButton.OnRelease += CloseButton_OnRelease;
            if (tydyUpButton) tydyUpButton.OnRelease += TydyUpButton_OnRelease;
            if (floor1) floor1.OnRelease += Floor1_OnRelease;
            if (floor2) floor2.OnRelease += Floor2_OnRelease;
            if (floor3) floor3.OnRelease += Floor3_OnRelease;
            if (floor4) floor4.OnRelease += Floor4_OnRelease;
            if (animationC && intro_clip) animationC.Play(intro_clip.name);
            if (skySlide) skySlide.ShowElements(true);
        }

        public void PlayButton_OnRelease(TouchInfo touchInfo)
        {
            StateManager.Instance.SetState(new LevelSelectState(), "Level Select State");
            if (skySlide) skySlide.ShowElements(false);
            var state = StartClip();
            if (state == null) return;
            state.normalizedTime = 0f;
            state.speed = 1f;
            animationC.Play(start_clip.name);
        }

        /// <summary>Slides back from the floor chooser to the title.</summary>
        public void Back()
        {
            if (skySlide) skySlide.ShowElements(true);
            var state = StartClip();
            if (state == null) return;
            state.wrapMode = WrapMode.Once;
            state.normalizedTime = 1f;
            state.speed = -1f;
            animationC.Play(start_clip.name);
        }

        public void GotoNextWindow()
        {
            if (animationC && start_clip) animationC.Play(start_clip.name);
        }

        AnimationState StartClip() => animationC && start_clip ? animationC[start_clip.name] : null;

        public void CloseButton_OnRelease(TouchInfo touchInfo) => StateManager.Instance?.Back();

        public void Floor1_OnRelease(TouchInfo touchInfo) => LoadRooms(0, touchInfo.position2D.x);
        public void Floor2_OnRelease(TouchInfo touchInfo) => LoadRooms(1, touchInfo.position2D.x);
        public void Floor3_OnRelease(TouchInfo touchInfo) => LoadRooms(2, touchInfo.position2D.x);
        public void Floor4_OnRelease(TouchInfo touchInfo) => LoadRooms(3, touchInfo.position2D.x);

        /// <summary>Covers the screen, then enters the house on floor <paramref name="id"/> at the touch's x.</summary>
        public void LoadRooms(int id, float x)
        {
            GuiKeys.State(GuiKeys.Home, true);
            GuiKeys.State(GuiKeys.Reload, true);
            Fader.Instance?.FadeIn(new HouseFader(), () => StateManager.Instance.SetState(new GameState(id, x), "Game State"));
        }

        public void RefreshReloadButton()
        {
            // a house saved in an earlier run is just as untidy
            if (tydyUpButton) tydyUpButton.sceneObject.SetActive(GameState.GamePlayed || HouseMemory.HasSave);
        }

        public void TydyUpButton_OnRelease(TouchInfo touchInfo)
        {
            var dialog = ResetDialog.Instance;
            if (dialog != null) dialog.ShowDialog(TidyUp, null);
        }

        /// <summary>Throws the house away: the next visit loads every item at its authored place.</summary>
        void TidyUp()
        {
            // the house controller first: a hidden house is not found by name, and other things may be called "House"
            var house = Moving.instance ? Moving.instance.sceneObject : SceneObject.Find(GameState.HouseName);
            // "tidy the house" means the saved one as well
            HouseMemory.Forget();
            if (house) DestroyImmediate(house);
            if (SceneManager.GetSceneByName(GameState.GameSceneName) != null) SceneManager.UnloadSceneAsync(GameState.GameSceneName);
            GameState.GamePlayed = false;
            if (tydyUpButtonparticles) tydyUpButtonparticles.Emit(TidyUpParticles);
            Invoke(nameof(hideBut), HideTidyUpDelay);
        }

        public void hideBut()
        {
            if (tydyUpButton) tydyUpButton.sceneObject.SetActive(false);
        }
    }
}
