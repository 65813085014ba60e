namespace Vantoro.Services.Utils
{
    public static class ServerRequestConstant
    {
        /// <summary>Retries after the first try: five tries in all.</summary>
        public const int DefaultTries = 4;
        /// <summary>Seconds between tries.</summary>
        public const int defaultRetryWait = 3;
    }
}
