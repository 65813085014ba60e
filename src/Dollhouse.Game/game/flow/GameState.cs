/*
 * Runs one visit to the house. Start loads the game scene additively if it is not there yet, and
 * Update polls that load until OwnStart can run; a scene kept from an earlier visit goes straight
 * to OwnStart. OnBack only raises a cover, whose callback sets the floor chooser's state; that
 * switch calls Destroy, which swaps the two scene roots back.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The house, entered on the chosen floor at the camera position of the touch.</summary>
    public class GameState : GameStateBase
    {
        public const string GameSceneName = "Game";
        public const string HouseName = "House";

        /// <summary>True from the first visit to the house until it is tidied up.</summary>
        public static bool GamePlayed;

        static GameState() => EngineLoop.ResetHooks.Add(static () => GamePlayed = false);

        public int m_Id;
        public float m_X;
        public AsyncOperation m_Operation;
        public BackEntity m_Back;

        public GameState(int id, float x)
        {
            m_Id = id;
            m_X = x;
            GamePlayed = true;
        }

        public override void Start()
        {
            // the cover is up: the start screen's art goes and the house's is drawn under it
            SceneArt.House();
            if (GameScene.Instance == null) m_Operation = SceneManager.LoadSceneAsync(GameSceneName, LoadSceneMode.Additive);
            else OwnStart();
            ShowButtons(true);
        }

        public override void Update()
        {
            // OwnStart clears m_Operation, so a finished load is taken up once; it stays null when
            // the scene was already there.
            if (m_Operation != null && m_Operation.isDone) OwnStart();
        }

        void OwnStart()
        {
            m_Operation = null;
            GameScene.Instance?.SetOn(true);
            Fader.Instance?.FadeOutWhenArtIn(null);
            IntroScene.Instance?.SetOn(false);
            var moving = FindMoving();
            if (moving != null)
            {
                moving.Starting(m_Id, m_X);
                moving.moving = false;
                moving.dragCount = 0;
                // the character strip answers by name: it is optional content
                if (moving.CharsTable) moving.CharsTable.SendMessage("Restar");
            }
            else Debug.LogWarning("GameState: no \"House\" with Moving after the game scene loaded");
            m_Back = BackManager.Instance?.Register(new BackEntity(OnBack));
        }

        static Moving FindMoving()
        {
            // A switched-off house is not found by name, so the instance is asked first.
            if (Moving.instance) return Moving.instance;
            var house = SceneObject.Find(HouseName);
            return house ? house.GetComponent<Moving>() : null;
        }

        public void ShowButtons(bool s)
        {
            // The flag is inverted because GuiKeys.State takes a hide request: true here withdraws
            // the one owned by "State", and a key stays hidden while another owner holds one.
            GuiKeys.State(GuiKeys.GameExit, !s);
            GuiKeys.State(GuiKeys.GameSelect, !s);
            GuiKeys.State(GuiKeys.GameUpDown, !s);
        }

        public override void OnBack()
        {
            var moving = FindMoving();
            if (moving != null)
            {
                moving.ReleaseAllObjects();
                if (moving.CharsTable) moving.CharsTable.SendMessage("Close");
            }
            Fader.Instance?.FadeIn(new HouseFader(), () => StateManager.Instance.SetState(new LevelSelectState(), "Level Select State"));
            ShowButtons(false);
        }

        public override void Destroy()
        {
            // StateContainer calls this before the next state's Start, so the start screen's art
            // is already selected when LevelSelectState waits for art to lift the cover.
            SceneArt.StartScreen();
            ShowButtons(false);
            IntroScene.Instance?.SetOn(true);
            GameScene.Instance?.SetOn(false);
            m_Back = BackManager.Instance?.Unregister(m_Back);
        }
    }
}
