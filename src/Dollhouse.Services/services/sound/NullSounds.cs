/*
 * Gives the enum's default value, zero, the name Null.
 */
namespace Vanto.Services.Sound
{
    public enum NullSounds
    {
        Null = 0,
    }
}
