using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>An on/off switch of the grown-ups panel over one stored choice: a tap flips it, the picture follows.</summary>
    public abstract class GrownUpsSwitch : Component
    {
        public Button m_Button;
        public Image m_Image;
        public Sprite m_OnSprite;
        public Sprite m_OffSprite;

        bool m_Hooked;

        /// <summary>The stored choice.</summary>
        protected abstract bool IsOn { get; }
        protected abstract void Store(bool value);

        protected override void OnEnable()
        {
            if (!m_Hooked && m_Button)
            {
                m_Hooked = true;
                m_Button.onClick.AddListener(Toggle);
            }
            Redraw();
        }

        public void Toggle()
        {
            Store(!IsOn);
            Redraw();
        }

        void Redraw()
        {
            if (m_Image) m_Image.sprite = IsOn ? m_OnSprite : m_OffSprite;
        }
    }
}
