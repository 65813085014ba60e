namespace Vanto.Services.Sound
{
    /// <summary>One catalogue entry: its name, the file to load when it holds no object, and the object.</summary>
    public abstract class CategoryManagerEntity
    {
        public abstract string GetName();
        public abstract string GetFileName();
        public abstract object GetObject();
    }
}
