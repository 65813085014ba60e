namespace Vanto.Services.Sound
{
    /// <summary>A catalogue name as designers pick it: typed in, or taken from an enumeration.</summary>
    public abstract class CategoryManagerType
    {
        public abstract void SetValue(string value);
        public abstract string GetValue();
    }
}
