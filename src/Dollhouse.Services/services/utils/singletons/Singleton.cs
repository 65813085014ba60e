namespace Vantoro.Services.Utils
{
    /// <summary>One shared instance of a plain class, made on first use.</summary>
    public class Singleton<T> where T : class, new()
    {
        protected static T instance;

        public static T Instance
        {
            get
            {
                if (instance == null) instance = new T();
                return instance;
            }
        }
    }
}
