/*
 * Asks for confirmation before the app quits. BackManager opens it through ShowDialog(true) when
 * the back key is pressed with an empty stack. While it is open it holds a hide request on the
 * dock key and an entry on the back stack, and closing gives both up.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>The exit confirmation the back key opens when there is nothing left to go back from.</summary>
    public class BackWindow : SceneSingleton<BackWindow>
    {
        public const string DockOwner = "ExitDialog";
        public const string ClickSound = "ButtonClick";

        public Button m_CloseButton;
        public Button m_ConfirmButton;
        public SceneObject m_Panel;
        public BackEntity m_BackEntity;

        bool m_Hooked;

        protected override void OnEnable()
        {
            // OnEnable can run again each time the object is re-enabled, and a second AddListener
            // would make one press act twice.
            if (m_Hooked) return;
            m_Hooked = true;
            if (m_CloseButton) m_CloseButton.onClick.AddListener(OnBackButton);
            if (m_ConfirmButton) m_ConfirmButton.onClick.AddListener(ExitApp);
        }

        public bool IsShown() => m_Panel && m_Panel.activeSelf;

        public void ShowDialog(bool value)
        {
            // Repeating the current state does nothing. Without this a second ShowDialog(true)
            // would register another entry and overwrite m_BackEntity, so the first could no
            // longer be taken off the stack.
            if (!m_Panel || m_Panel.activeSelf == value) return;
            // True here means hide: the docks leave as the dialog comes.
            GuiElementsManager.Instance?.SetElementStatus(GuiKeys.Dock, DockOwner, value);
            m_Panel.SetActive(value);
            var back = BackManager.Instance;
            if (value) m_BackEntity = back != null ? back.Register(new BackEntity(OnBack)) : null;
            else if (back != null) m_BackEntity = back.Unregister(m_BackEntity);
        }

        public void OnBack() => ShowDialog(false);

        public void OnBackButton()
        {
            PlayClick();
            ShowDialog(false);
        }

        public void ExitApp()
        {
            PlayClick();
            Application.Quit();
        }

        void PlayClick() => SoundManager.Instance?.CreateAudioElement(ClickSound, transform);
    }
}
