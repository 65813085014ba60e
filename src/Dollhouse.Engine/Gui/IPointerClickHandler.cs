namespace Dollhouse.Engine.UI
{
    /// <summary>Down and up on this same object, with no drag in between.</summary>
    public interface IPointerClickHandler : IEventSystemHandler
    {
        void OnPointerClick(PointerEventData eventData);
    }
}
