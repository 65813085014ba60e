using System;

namespace Firebase.RemoteConfig
{
    public sealed class RemoteConfigException : Exception
    {
        public RemoteConfigException(string message) : base(message) { }
    }
}
