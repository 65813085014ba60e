using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>One of the grown-ups panel's link buttons; the panel decides which address it opens by its link.</summary>
    public class SocialButton : Component
    {
        public SocialButtonLink link;
        public Button button;
        public event Action OnButtonClick;

        public SocialButtonLink Link => link;

        protected override void OnEnable()
        {
            if (button) button.onClick.AddListener(OnButtonClickInvoke);
        }

        protected override void OnDisable()
        {
            if (button) button.onClick.RemoveListener(OnButtonClickInvoke);
        }

        public void OnButtonClickInvoke() => OnButtonClick?.Invoke();
    }
}
