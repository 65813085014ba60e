/*
 * Turns pointer events and an interactable flag into one visual state and fades the target graphic
 * to that state's colour. The handlers only record a press count and an inside flag;
 * currentSelectionState derives the state from them and UpdateState applies it. Update repeats the
 * check each frame while the control runs. A subclass that overrides a handler or a lifecycle
 * method must call the base, or the recorded pointer state goes stale.
 */
namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Base of the GUI controls: interactable or not (a CanvasGroup above can also forbid it), and
    /// a colour tint of its target graphic that follows the state: normal, highlighted under the
    /// mouse, pressed, disabled.
    /// </summary>
    public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public enum Transition { None = 0, ColorTint = 1 }
        protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Disabled = 3 }

        public Transition transition = Transition.ColorTint;
        public ColorBlock colors = ColorBlock.defaultColorBlock;
        public Graphic targetGraphic;
        [SerializeField] bool m_Interactable = true;

        int m_PointersDown;
        bool m_PointerInside;
        /// <summary>
        /// Equals none of the declared states, so the first UpdateState applies its tint even when
        /// it isn't instant.
        /// </summary>
        SelectionState m_Shown = (SelectionState)(-1);

        public bool interactable
        {
            get => m_Interactable;
            set
            {
                if (m_Interactable == value) return;
                m_Interactable = value;
                // Forgets a held press, so enabling the control again mid-hold shows Highlighted,
                // not Pressed. The release that follows then finds the count at 0.
                if (!value) m_PointersDown = 0;
                UpdateState(false);
            }
        }

        /// <summary>Interactable here and allowed by every CanvasGroup above.</summary>
        public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(transform);

        protected bool IsPressed() => m_PointersDown > 0 && m_PointerInside && IsInteractable();

        protected SelectionState currentSelectionState
        {
            // The order decides: a forbidden control shows Disabled even while held, and a press
            // outranks the highlight.
            get
            {
                if (!IsInteractable()) return SelectionState.Disabled;
                if (m_PointersDown > 0 && m_PointerInside) return SelectionState.Pressed;
                if (m_PointerInside) return SelectionState.Highlighted;
                return SelectionState.Normal;
            }
        }

        protected internal override void Awake()
        {
            if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        }

        protected internal override void OnEnable() => UpdateState(true);

        protected internal override void OnDisable()
        {
            // No exit or release may arrive while disabled, so both are cleared here; otherwise
            // the control could come back highlighted or pressed.
            m_PointersDown = 0;
            m_PointerInside = false;
            UpdateState(true);
        }

        // a CanvasGroup above may change without telling us
        protected internal override void Update() => UpdateState(false);

        void UpdateState(bool instant)
        {
            var s = currentSelectionState;
            // Keeps the per-frame call from restarting a fade already under way; instant calls
            // pass to reapply the tint.
            if (s == m_Shown && !instant) return;
            m_Shown = s;
            if (transition != Transition.ColorTint || targetGraphic == null) return;
            Color tint = s switch
            {
                SelectionState.Highlighted => colors.highlightedColor,
                SelectionState.Pressed => colors.pressedColor,
                SelectionState.Disabled => colors.disabledColor,
                _ => colors.normalColor,
            };
            targetGraphic.CrossFadeColor(tint * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
            m_PointersDown++;
            // A press counts as being inside, so Pressed shows even if no enter event came first.
            m_PointerInside = true;
            UpdateState(false);
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            // Interactability isn't checked here, so a press begun before a CanvasGroup forbade
            // input is still taken back.
            if (eventData.button != PointerEventData.InputButton.Left) return;
            if (m_PointersDown > 0) m_PointersDown--;
            UpdateState(false);
        }

        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            m_PointerInside = true;
            UpdateState(false);
        }

        public virtual void OnPointerExit(PointerEventData eventData)
        {
            // The press count stays: dragging off a held control shows Normal, and dragging back
            // shows Pressed again.
            m_PointerInside = false;
            UpdateState(false);
        }
    }
}
