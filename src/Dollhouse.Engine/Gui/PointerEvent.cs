namespace Dollhouse.Engine.UI
{
    /// <summary>The pointer events the event system sends.</summary>
    internal enum PointerEvent { Down, Up, Click, Enter, Exit, InitializePotentialDrag, BeginDrag, Drag, EndDrag, Drop }
}
