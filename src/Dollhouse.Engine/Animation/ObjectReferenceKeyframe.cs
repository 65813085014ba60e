namespace Dollhouse.Engine
{
    /// <summary>A reference (a sprite) that a clip switches to at a time; it holds until the next key.</summary>
    public struct ObjectReferenceKeyframe
    {
        public float time;
        public EngineObject value;

        public ObjectReferenceKeyframe(float time, EngineObject value)
        {
            this.time = time;
            this.value = value;
        }
    }
}
