/*
 * Decides how AudioPlayer.Play picks from its list of sounds.
 */
namespace Vanto.Services.Sound
{
    public enum AudioPlayerOrder
    {
        Random = 0,
        Sequential = 1,
    }
}
