using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A setup screen whose close button goes back like the platform back key.</summary>
    public class SetupScene : Component
    {
        public GameButton coseButton;

        bool m_Hooked;

        protected override void OnEnable()
        {
            if (m_Hooked || !coseButton) return;
            m_Hooked = true;
            coseButton.OnRelease += CloseButton_OnRelease;
        }

        public void CloseButton_OnRelease(TouchInfo touchInfo) => StateManager.Instance?.Back();
    }
}
