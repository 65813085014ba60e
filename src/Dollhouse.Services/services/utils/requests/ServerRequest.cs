using System;

namespace Vantoro.Services.Utils
{
    /// <summary>One request the negotiator runs: how to start it and how to read its answer.</summary>
    public class ServerRequest
    {
        public WebRequest Www;
        public byte[] Data;
        public ServerRequestState State = ServerRequestState.Initial;
        public int Tries = ServerRequestConstant.DefaultTries;
        public int RetryWait = ServerRequestConstant.defaultRetryWait;

        /// <summary>True: an error the request can live with, and the answer is read anyway.</summary>
        public virtual bool HandleError() => false;

        public virtual void SetData(byte[] bytes)
        {
            if (bytes == null || bytes.Length == 0) throw new InvalidOperationException("Empty data received");
            Data = bytes;
        }

        public virtual void Completed() { }

        /// <summary>Starts the web request; false when the request was answered without the network.</summary>
        public virtual bool Run() => true;

        public virtual void Reset()
        {
            Data = null;
            State = ServerRequestState.Initial;
        }

        public byte[] GetData() => Data;
    }
}
