using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vanto.Services.Sound;

namespace Dollhouse.Game
{
    /// <summary>The start screen's grown-ups icon: a tap asks the gate for the grown-ups panel.</summary>
    public class GrownUpsIcon : Component
    {
        public Button m_Button;
        bool m_Hooked;

        protected override void OnEnable()
        {
            if (m_Hooked || !m_Button) return;
            m_Hooked = true;
            m_Button.onClick.AddListener(OpenGrownUps);
        }

        public void OpenGrownUps()
        {
            SoundManager.Instance?.CreateAudioElement(UiSoundNames.ButtonClick, transform);
            GrownUps.Instance?.Open();
        }
    }
}
