/*
 * Names the message outcomes that PopupMessage.Show turns into title colours.
 */
namespace Vantoro.Services.DevConsole
{
    public enum MessageStyle
    {
        Default = 0,
        Success = 1,
        Error = 2,
    }
}
