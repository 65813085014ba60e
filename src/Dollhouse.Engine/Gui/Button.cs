using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>A selectable that raises onClick when a pointer goes down and up on it while it is interactable.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        [Serializable]
        public class ButtonClickedEvent : GuiEvent { }

        public ButtonClickedEvent onClick = new ButtonClickedEvent();

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
            onClick.Invoke();
        }

        /// <summary>Clicks it from code, as a pointer would.</summary>
        public void Press()
        {
            if (!isActiveAndEnabled || !IsInteractable()) return;
            onClick.Invoke();
        }

        protected internal override void OnCloned(Component original, CloneMap map)
        {
            base.OnCloned(original, map);
            // the copier leaves the event's listener list behind: copy it, pointed at the copies
            onClick = new ButtonClickedEvent();
            onClick.CopyFrom(((Button)original).onClick, map);
        }
    }
}
