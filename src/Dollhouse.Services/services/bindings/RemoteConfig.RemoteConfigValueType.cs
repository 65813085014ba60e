/*
 * Names three value types, Bool, Long and String, numbered 0 to 2.
 */
namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        public enum RemoteConfigValueType
        {
            Bool = 0,
            Long = 1,
            String = 2,
        }
    }
}
