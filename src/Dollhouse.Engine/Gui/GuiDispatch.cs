/*
 * Finds which components of a scene object take a pointer event and calls them. Handles ties each
 * event to its interface, and both the search (HasHandler, GetHandler) and the delivery (Execute)
 * go through it, which is why Call can cast without a test. ExecuteHierarchy joins the two: it
 * climbs to the nearest handler and delivers there only, not to parents further up. No state is
 * kept here; PointerRouter decides which events are sent and in what order.
 */
using System;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Delivers a pointer event to the live, enabled components of an object that handle it,
    /// without closures or allocation. A handler that throws is logged; the rest still run.
    /// </summary>
    internal static class GuiDispatch
    {
        /// <summary>
        /// A new PointerEvent needs a case here and in Call: with one only here, Execute would
        /// return true without having called anything.
        /// </summary>
        public static bool Handles(Component c, PointerEvent e) => e switch
        {
            PointerEvent.Down => c is IPointerDownHandler,
            PointerEvent.Up => c is IPointerUpHandler,
            PointerEvent.Click => c is IPointerClickHandler,
            PointerEvent.Enter => c is IPointerEnterHandler,
            PointerEvent.Exit => c is IPointerExitHandler,
            PointerEvent.InitializePotentialDrag => c is IInitializePotentialDragHandler,
            PointerEvent.BeginDrag => c is IBeginDragHandler,
            PointerEvent.Drag => c is IDragHandler,
            PointerEvent.EndDrag => c is IEndDragHandler,
            PointerEvent.Drop => c is IDropHandler,
            _ => false,
        };

        public static bool HasHandler(SceneObject so, PointerEvent e)
        {
            if (so == null || !so.activeInHierarchy) return false;
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].isActiveAndEnabled && Handles(comps[i], e)) return true;
            return false;
        }

        /// <summary>The object itself or its nearest parent that handles the event.</summary>
        public static SceneObject GetHandler(SceneObject start, PointerEvent e)
        {
            // For a press on a label inside a button, the label has no down handler, so the climb
            // goes on and returns the button.
            for (var t = start != null ? start.transform : null; t != null; t = t.parent)
                if (HasHandler(t.sceneObject, e)) return t.sceneObject;
            return null;
        }

        /// <summary>Sends to the nearest handler at or above <paramref name="start"/>; returns it, or null.</summary>
        public static SceneObject ExecuteHierarchy(SceneObject start, PointerEventData data, PointerEvent e)
        {
            var target = GetHandler(start, e);
            if (target != null) Execute(target, data, e);
            return target;
        }

        /// <summary>
        /// Returns true when at least one component was eligible, even if its handler threw.
        /// </summary>
        public static bool Execute(SceneObject so, PointerEventData data, PointerEvent e)
        {
            if (so == null) return false;
            var comps = so.m_Components;
            int n = comps.Count;
            bool any = false;
            // The count taken up front keeps components added by a handler from receiving this
            // same event; the live count keeps the index in range when a handler removes some.
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                var c = comps[i];
                // Tested just before each call, so a component that an earlier handler disabled is
                // skipped.
                if (!c.isActiveAndEnabled || !Handles(c, e)) continue;
                any = true;
                try { Call(c, data, e); }
                catch (Exception ex) { Debug.LogException(ex, c); }
            }
            return any;
        }

        static void Call(Component c, PointerEventData d, PointerEvent e)
        {
            switch (e)
            {
                case PointerEvent.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
                case PointerEvent.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
                case PointerEvent.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
                case PointerEvent.Enter: ((IPointerEnterHandler)c).OnPointerEnter(d); break;
                case PointerEvent.Exit: ((IPointerExitHandler)c).OnPointerExit(d); break;
                case PointerEvent.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
                case PointerEvent.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
                case PointerEvent.Drag: ((IDragHandler)c).OnDrag(d); break;
                case PointerEvent.EndDrag: ((IEndDragHandler)c).OnEndDrag(d); break;
                case PointerEvent.Drop: ((IDropHandler)c).OnDrop(d); break;
            }
        }
    }
}
