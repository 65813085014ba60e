namespace Dollhouse.Engine.UI
{
    /// <summary>The pointer went down on this object (or on a child with no handler of its own).</summary>
    public interface IPointerDownHandler : IEventSystemHandler
    {
        void OnPointerDown(PointerEventData eventData);
    }
}
