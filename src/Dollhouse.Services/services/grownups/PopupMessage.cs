/*
 * Shows one message at a time by filling its texts and switching its scene object on; the OK
 * button switches it off again. DevConsole.ShowMessage keeps and reuses one popup, so a new
 * message overwrites the one still on screen.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Vantoro.Services.DevConsole
{
    /// <summary>The console's short result message: a title coloured by its style, a text and an OK button.</summary>
    public class PopupMessage : Component
    {
        public const string TemplateName = "PopupMessage";

        public Text _title;
        public Text _description;
        public Button _okButton;

        protected override void Awake()
        {
            if (_okButton) _okButton.onClick.AddListener(Hide);
            Hide();
        }

        public bool isShown => sceneObject.activeSelf;

        public void Show(string title, string description, MessageStyle style)
        {
            // Chosen before anything is changed, so an undefined style throws and leaves the popup
            // as it was.
            var colour = style switch
            {
                MessageStyle.Default => new Color(0f, 0f, 0f, 1f),
                MessageStyle.Success => new Color(0f, 1f, 0f, 1f),
                MessageStyle.Error => new Color(1f, 0f, 0f, 1f),
                _ => throw new ArgumentOutOfRangeException(nameof(style), style, "a message is Default, Success or Error"),
            };
            if (_title)
            {
                _title.text = title ?? "";
                _title.color = colour;
            }
            // Null becomes empty text, so the previous message's description does not stay
            // visible.
            if (_description) _description.text = description ?? "";
            sceneObject.SetActive(true);
        }

        public void Hide() => sceneObject.SetActive(false);
    }
}
