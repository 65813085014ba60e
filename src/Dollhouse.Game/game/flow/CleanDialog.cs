/*
 * Shows the tidy-up question and runs one of two callbacks given beforehand through SetActions.
 * Enable opens and closes it, keeping the panels, the dock hide request and the back entry in
 * step. Accept and cancel close first and then call back, while the back key only closes.
 */
using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>"Tidy up the house?": the docks step aside while it asks; the back key cancels quietly.</summary>
    public class CleanDialog : SceneSingleton<CleanDialog>
    {
        public const string DockOwner = "CleanDialog";

        public SceneObject m_ParentPanel;
        public SceneObject m_ConfirmPanel;
        public Action m_Accept;
        public Action m_Cancel;
        public BackEntity m_Back;

        public void SetActions(Action accept, Action cancel)
        {
            m_Accept = accept;
            m_Cancel = cancel;
        }

        public void Enable(bool value)
        {
            GuiElementsManager.Instance?.SetElementStatus(GuiKeys.Dock, DockOwner, value);
            if (m_ParentPanel) m_ParentPanel.SetActive(value);
            if (m_ConfirmPanel) m_ConfirmPanel.SetActive(value);
            var back = BackManager.Instance;
            if (value)
            {
                // Enable(true) may be repeated while open; the null check keeps it to one entry,
                // which Unregister turns back to null on closing.
                if (m_Back == null && back != null) m_Back = back.Register(new BackEntity(OnBack));
            }
            else if (back != null) m_Back = back.Unregister(m_Back);
        }

        public void OnAccept()
        {
            // Closing comes first, so the callback runs with the back entry gone and may open this
            // dialog again without being closed afterwards.
            Enable(false);
            var accept = m_Accept;
            accept?.Invoke();
        }

        public void OnCancel()
        {
            Enable(false);
            m_Cancel?.Invoke();
        }

        public void OnBack() => Enable(false);
    }
}
