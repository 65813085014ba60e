/*
 * Turns pointer callbacks into a lookup over a public list of entries: the On... methods pass an
 * event id to Fire, which invokes the callback of each entry with that id. As the component
 * implements all ten handler interfaces, GuiDispatch counts it as a handler of each pointer event
 * even when no entry asks for it, so while enabled it ends the climb to a parent handler. Cloning
 * goes through OnCloned, which gives the copy entries of its own.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Pointer events as lists of callbacks, for code that wants a press or release without a
    /// component of its own: add an Entry with the event and a listener.
    /// </summary>
    public class EventTrigger : Component,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        [System.Serializable]
        public class TriggerEvent : GuiEvent<BaseEventData> { }

        public class Entry
        {
            public EventTriggerType eventID = EventTriggerType.PointerClick;
            public TriggerEvent callback = new TriggerEvent();
        }

        public List<Entry> triggers = new List<Entry>();

        /// <summary>The entry for an event, made when missing.</summary>
        public Entry GetOrAdd(EventTriggerType id)
        {
            // Duplicates are allowed in the public list: this returns the first match, while Fire
            // invokes them all.
            for (int i = 0; i < triggers.Count; i++)
                if (triggers[i] != null && triggers[i].eventID == id) return triggers[i];
            var e = new Entry { eventID = id };
            triggers.Add(e);
            return e;
        }

        void Fire(EventTriggerType id, BaseEventData data)
        {
            // Count is read again on each pass, so a listener may append entries during the loop,
            // and those with the same id still run in this call.
            for (int i = 0; i < triggers.Count; i++)
            {
                var e = triggers[i];
                if (e != null && e.eventID == id && e.callback != null) e.callback.Invoke(data);
            }
        }

        public virtual void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
        public virtual void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
        public virtual void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
        public virtual void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
        public virtual void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Fire(EventTriggerType.InitializePotentialDrag, eventData);
        public virtual void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
        public virtual void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
        public virtual void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
        public virtual void OnDrop(PointerEventData eventData) => Fire(EventTriggerType.Drop, eventData);

        protected internal override void OnCloned(Component original, CloneMap map)
        {
            // entries are plain records the copier would share: give the copy its own, listeners remapped
            var o = (EventTrigger)original;
            // Assigning a new list instead of clearing the field leaves the original's entries
            // alone even when both components refer to one list.
            triggers = new List<Entry>(o.triggers.Count);
            for (int i = 0; i < o.triggers.Count; i++)
            {
                var src = o.triggers[i];
                if (src == null) continue;
                var e = new Entry { eventID = src.eventID };
                // A null source callback leaves the copy with the empty TriggerEvent from Entry's
                // initialiser.
                if (src.callback != null) e.callback.CopyFrom(src.callback, map);
                triggers.Add(e);
            }
        }
    }
}
