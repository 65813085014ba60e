/*
 * Numbers pointer events explicitly, with a gap after 6 and 12 declared last, so reordering
 * members changes no value.
 */
namespace Dollhouse.Engine.UI
{
    public enum EventTriggerType
    {
        PointerEnter = 0,
        PointerExit = 1,
        PointerDown = 2,
        PointerUp = 3,
        PointerClick = 4,
        Drag = 5,
        Drop = 6,
        BeginDrag = 13,
        EndDrag = 14,
        InitializePotentialDrag = 12,
    }
}
