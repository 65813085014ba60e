namespace Vantoro.Services.Bindings
{
    /// <summary>Reads the activated remote values; the binding never sees the provider itself.</summary>
    public interface IRemoteFetched
    {
        string GetString(string key);
        bool GetBool(string key);
        long GetLong(string key);
    }
}
