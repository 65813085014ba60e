/*
 * Stages of a fetch, tested by FetchSceneSingleton's Update and RegisterRunAfterFetch.
 */
namespace Vantoro.Services.Utils
{
    public enum FetchType
    {
        NotFetched = 0,
        Fetched = 1,
        Finished = 2,
    }
}
