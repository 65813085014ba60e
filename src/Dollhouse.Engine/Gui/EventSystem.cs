using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Routes fingers (by finger id) and the mouse (pointer -1) to the topmost GUI element under
    /// them: overlay canvases in descending sortingOrder, then camera canvases by camera depth;
    /// within a canvas the element drawn last first. Only enabled raycastTarget graphics of active
    /// objects outside pointer-transparent CanvasGroups and inside their masks are hit.
    /// It runs at the start of each frame, before any Update, so game code can ask
    /// IsPointerOverGameObject during its Update. One is made on demand when none exists.
    /// </summary>
    public class EventSystem : Component
    {
        public const int MousePointerId = -1;

        static EventSystem s_Current;
        static readonly List<EventSystem> s_Systems = new List<EventSystem>(2);

        /// <summary>Travel in pixels before a press turns into a drag.</summary>
        public int pixelDragThreshold = 10;

        readonly PointerRouter m_Router = new PointerRouter();

        public static EventSystem current
        {
            get
            {
                if (s_Current == null || s_Current.IsDestroyed)
                {
                    s_Current = null;
                    for (int i = 0; i < s_Systems.Count; i++)
                        if (s_Systems[i] != null && s_Systems[i].isActiveAndEnabled) { s_Current = s_Systems[i]; break; }
                }
                if (s_Current == null)
                {
                    var so = new SceneObject("EventSystem", typeof(EventSystem));
                    DontDestroyOnLoad(so);
                    s_Current = so.GetComponent<EventSystem>();
                }
                return s_Current;
            }
            set => s_Current = value;
        }

        internal static bool HasLiveSystem => s_Systems.Count > 0;

        protected internal override void OnEnable()
        {
            GuiFrame.Ensure();
            if (!s_Systems.Contains(this)) s_Systems.Add(this);
            if (s_Current == null) s_Current = this;
        }

        protected internal override void OnDisable()
        {
            s_Systems.Remove(this);
            if (s_Current == this) s_Current = null;
        }

        /// <summary>Is any pointer (the mouse, or a finger down this frame) over a GUI element?</summary>
        public bool IsPointerOverGameObject() => m_Router.IsAnyOver();

        /// <summary>Is this finger (or -1, the mouse) over a GUI element this frame?</summary>
        public bool IsPointerOverGameObject(int pointerId) => m_Router.IsOver(pointerId);

        /// <summary>Every GUI element under the pointer's position, topmost first.</summary>
        public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
        {
            if (raycastResults == null) return;
            raycastResults.Clear();
            if (eventData == null) return;
            m_Router.RaycastAll(eventData.position, raycastResults, true);
        }

        /// <summary>The kept state of a pointer, or null when it has not been seen.</summary>
        public PointerEventData GetPointerEventData(int pointerId) => m_Router.Find(pointerId);

        internal void Process()
        {
            if (!isActiveAndEnabled) return;
            m_Router.dragThreshold = pixelDragThreshold;
            m_Router.Process();
        }

        internal static void ResetStatics()
        {
            s_Current = null;
            s_Systems.Clear();
        }
    }
}
