namespace Dollhouse.Engine.UI
{
    /// <summary>The dragging pointer was lifted.</summary>
    public interface IEndDragHandler : IEventSystemHandler
    {
        void OnEndDrag(PointerEventData eventData);
    }
}
