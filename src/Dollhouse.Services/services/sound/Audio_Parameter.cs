namespace Vanto.Services.Sound
{
    /// <summary>One per-sound setting handed to a controller; the kinds are the subclasses.</summary>
    public abstract class Audio_Parameter
    {
        public float Value;

        protected Audio_Parameter(float value)
        {
            Value = value;
        }

        public virtual string GetParameterType() => GetType().FullName;
    }
}
