namespace Dollhouse.Engine
{
    /// <summary>
    /// A component whose own float settings clips may drive by name. Without it a clip falls back to
    /// a float, int or bool field or property of that name.
    /// </summary>
    public interface IAnimatedFloatTarget
    {
        /// <summary>Takes the sampled value; false when the component has no such property.</summary>
        bool SetAnimatedFloat(string property, float value);
    }
}
