using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// A dialog's board, pictures and question fade in each time it opens: one colour tween over its
    /// pictures, one over its text, and a reset on both so they play again at the next opening.
    /// </summary>
    public static class DialogFade
    {
        const float Seconds = 0.25f;

        public static void Add(Transform panel, Color ink)
        {
            var pictures = new List<Image>();
            foreach (var image in panel.sceneObject.GetComponentsInChildren<Image>(true))
                // the shade and the buttons' clear hit areas keep their own colours
                if (image.color.a >= 0.99f && image.color == Color.white) pictures.Add(image);
            var fade = panel.sceneObject.AddComponent<TweenUIArrayColor>();
            fade.mImage = pictures.ToArray();
            fade.from = new Color(1f, 1f, 1f, 0f);
            fade.to = Color.white;
            Arm(fade);

            var question = panel.Find("Question");
            if (question == null) return;
            var text = question.sceneObject.AddComponent<TweenTextColor>();
            text.from = new Color(ink.r, ink.g, ink.b, 0f);
            text.to = ink;
            Arm(text);
        }

        static void Arm(UITweener t)
        {
            t.duration = Seconds;
            t.method = UITweener.Method.EaseOut;
            t.sceneObject.AddComponent<ResetTween>();
        }
    }
}
