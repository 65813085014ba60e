/*
 * Builds a fresh confirmation dialog under this object's parent on each request, preferring the
 * main template over the fallback, then hands it the two callbacks and enables it.
 */
using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>Makes the tidy-up confirmation from its template each time it is asked for.</summary>
    public class ResetDialog : SceneSingleton<ResetDialog>
    {
        public const string TemplateName = "CleanDialog";
        public const string FallbackTemplateName = "CleanDialogDefault";

        public SceneObject m_Object;

        public void ShowDialog(Action accept, Action cancel)
        {
            var template = Resources.Exists(TemplateName) ? Resources.Load<SceneObject>(TemplateName) : null;
            if (!template) template = Resources.Load<SceneObject>(FallbackTemplateName);
            // With neither template there is no dialog, and neither callback is called.
            if (!template) return;
            m_Object = Instantiate(template, transform.parent);
            var dialog = m_Object.GetComponentInChildren<CleanDialog>(true);
            if (!dialog)
            {
                Debug.LogWarning("ResetDialog: the dialog template has no CleanDialog");
                return;
            }
            // The callbacks go in before enabling, so they are in place once the dialog can be
            // answered.
            dialog.SetActions(accept, cancel);
            dialog.Enable(true);
        }
    }
}
