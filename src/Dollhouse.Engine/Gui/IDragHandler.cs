namespace Dollhouse.Engine.UI
{
    /// <summary>Each move while dragging.</summary>
    public interface IDragHandler : IEventSystemHandler
    {
        void OnDrag(PointerEventData eventData);
    }
}
