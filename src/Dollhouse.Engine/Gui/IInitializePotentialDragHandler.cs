namespace Dollhouse.Engine.UI
{
    /// <summary>A press landed on a draggable object; the drag starts once the pointer travels far enough.</summary>
    public interface IInitializePotentialDragHandler : IEventSystemHandler
    {
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
