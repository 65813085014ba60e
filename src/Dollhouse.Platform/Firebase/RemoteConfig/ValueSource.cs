/*
 * Labels a config value by where it came from.
 */
namespace Firebase.RemoteConfig
{
    /// <summary>
    /// A field never assigned reads as StaticValue, because that is 0.
    /// </summary>
    public enum ValueSource { StaticValue = 0, DefaultValue = 1, RemoteValue = 2 }
}
