namespace Dollhouse.Engine.UI
{
    /// <summary>The pointer that went down here was lifted, wherever it is now.</summary>
    public interface IPointerUpHandler : IEventSystemHandler
    {
        void OnPointerUp(PointerEventData eventData);
    }
}
