/*
 * Names the severity by which Log.LogT picks its logging method.
 */
namespace Vantoro.Services.Utils.Logging
{
    public enum LogT
    {
        Debug = 0,
        Info = 1,
        Warning = 2,
        Error = 3,
        Exception = 4,
    }
}
