using System;

namespace Firebase.RemoteConfig
{
    public sealed class RemoteConfigException : Exception
    {
        public RemoteConfigException(string message) : base(message) { }

        public RemoteConfigException(string message, bool offline) : base(message) { Offline = offline; }

        /// <summary>No source, or no way to reach it: an expected outcome on a device without network.</summary>
        public bool Offline { get; }
    }
}
