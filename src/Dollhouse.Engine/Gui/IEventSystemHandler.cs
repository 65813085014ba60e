namespace Dollhouse.Engine.UI
{
    /// <summary>Marker of the components that the event system delivers pointer events to.</summary>
    public interface IEventSystemHandler { }
}
