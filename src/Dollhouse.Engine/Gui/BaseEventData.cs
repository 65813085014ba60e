namespace Dollhouse.Engine.UI
{
    /// <summary>What every GUI event carries; a handler may mark it used.</summary>
    public class BaseEventData
    {
        public bool used { get; private set; }

        public void Use() => used = true;

        public virtual void Reset() => used = false;
    }
}
