/*
 * Builds two confirmation dialogs in code, each on a canvas of its own, and returns them with
 * their contents switched off. Both go through one shared step that lays the board, the question
 * and the two buttons and hands the buttons back to the caller. The exit dialog passes them to its
 * window component as fields, while the tidy-up dialog binds their clicks here. The fade is added
 * last in both, because it collects the pictures that exist at that moment.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The exit confirmation "BackPanel" and the tidy-up question "CleanDialog": a shaded screen, a wooden panel, a tick and a cross.</summary>
    public static class DialogTemplates
    {
        public const string BackPanel = "BackPanel";
        public const string CleanDialog = "CleanDialog";

        static readonly Color Ink = Color.Hex("#7A4A2A");
        static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);

        /// <summary>
        /// The window component sits on the canvas, which stays active, and only the child panel is
        /// switched off, so the component can still be reached while the dialog is hidden.
        /// </summary>
        public static SceneObject BuildBackPanel()
        {
            var canvas = GuiBuild.Canvas(BackPanel, 100);
            var window = canvas.sceneObject.AddComponent<BackWindow>();
            var panel = SceneObject.Create("Panel", canvas.transform, typeof(RectTransform));
            Stretch((RectTransform)panel.transform);
            Question(panel.transform, "ExitQuestion", out var yes, out var no);
            window.m_Panel = panel;
            window.m_ConfirmButton = yes;
            window.m_CloseButton = no;
            panel.SetActive(false);
            return canvas.sceneObject;
        }

        public static SceneObject BuildCleanDialog()
        {
            var canvas = GuiBuild.Canvas(CleanDialog, 90);
            // In a type argument C# looks up types only, so this is the component and not the
            // string constant of the same name.
            var dialog = canvas.sceneObject.AddComponent<CleanDialog>();
            // Here the shade is a sibling of the confirm panel, not its child, so each must be
            // switched off separately below.
            var shade = GuiBuild.Shade(canvas.transform, "Shade", 0.45f);
            var confirm = SceneObject.Create("Confirm", canvas.transform, typeof(RectTransform));
            Stretch((RectTransform)confirm.transform);
            Panel(confirm.transform, "TidyQuestion", out var yes, out var no);
            // Drawn over the board, so it must not take clicks; it also has to exist before the
            // fade is added, or it would pop in at full colour.
            GuiBuild.Image(confirm.transform, "Broom", "flow/tidy_button", Centre, new Vector2(0f, 92f), new Vector2(100f, 100f)).raycastTarget = false;
            DialogFade.Add(confirm.transform, Ink);
            yes.onClick.AddListener(dialog.OnAccept);
            no.onClick.AddListener(dialog.OnCancel);
            dialog.m_ParentPanel = shade.sceneObject;
            dialog.m_ConfirmPanel = confirm;
            shade.sceneObject.SetActive(false);
            confirm.SetActive(false);
            return canvas.sceneObject;
        }

        static void Question(Transform parent, string text, out Button yes, out Button no)
        {
            GuiBuild.Shade(parent, "Shade", 0.45f);
            Panel(parent, text, out yes, out no);
            GuiBuild.Image(parent, "House", "flow/home_button", Centre, new Vector2(0f, 92f), new Vector2(100f, 100f)).raycastTarget = false;
            DialogFade.Add(parent, Ink);
        }

        /// <summary>
        /// The text object must keep the name "Question" and stay a direct child of the parent,
        /// since the fade finds it by that name and otherwise leaves the text unfaded.
        /// </summary>
        static void Panel(Transform parent, string text, out Button yes, out Button no)
        {
            GuiBuild.Image(parent, "Board", "flow/dialog_panel", Centre, Vector2.zero, new Vector2(630f, 392f)).raycastTarget = true;
            // two lines between the picture and the buttons, for the longer languages
            var question = GuiBuild.Text(parent, "Question", text, new Vector2(0f, 0f), new Vector2(580f, 88f), 32, Ink);
            question.horizontalOverflow = HorizontalWrapMode.Wrap;
            question.sceneObject.AddComponent<Vantoro.Services.Localisation.LocalizedText>();
            yes = GuiBuild.Button<GuiScaleButton>(parent, "Yes", "flow/button_yes", Centre, new Vector2(-110f, -100f), 108f);
            no = GuiBuild.Button<GuiScaleButton>(parent, "No", "flow/button_no", Centre, new Vector2(110f, -100f), 108f);
        }

        static void Stretch(RectTransform rt)
        {
            // Anchors at opposite corners with a zero size delta make the rectangle exactly as
            // large as its parent, whatever the screen size.
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.one;
            rt.sizeDelta = Vector2.zero;
            rt.anchoredPosition = Vector2.zero;
        }
    }
}
