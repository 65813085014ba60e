/*
 * Tracks a request from Initial to Completed or Error; ServerRequest.Reset returns it to Initial.
 */
namespace Vantoro.Services.Utils
{
    public enum ServerRequestState
    {
        Initial = 0,
        Completed = 1,
        Error = 2,
    }
}
