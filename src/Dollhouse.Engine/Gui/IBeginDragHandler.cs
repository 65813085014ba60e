namespace Dollhouse.Engine.UI
{
    /// <summary>The pointer pressed here travelled past the drag threshold.</summary>
    public interface IBeginDragHandler : IEventSystemHandler
    {
        void OnBeginDrag(PointerEventData eventData);
    }
}
