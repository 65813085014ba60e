using System;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Runs server requests with retries: five tries, three seconds apart, by default.</summary>
    public class UniversalServerNegotiator : Component
    {
        public void Request(ServerRequest request)
        {
            request.Reset();
            if (!request.Run()) return;
            Await(request).Forget();
        }

        async Task Await(ServerRequest request)
        {
            var www = request.Www;
            await Frame.WaitUntil(() => www == null || www.isDone || !this);
            if (!this) return;
            try
            {
                if (www == null) throw new InvalidOperationException("no web request was started");
                if (!string.IsNullOrEmpty(www.error) && !request.HandleError()) throw new InvalidOperationException(www.error);
                request.SetData(www.data);
                request.Completed();
                request.State = ServerRequestState.Completed;
                CompletionSuccessfull(request);
            }
            catch (Exception)
            {
                // tries are quiet; only the outcome of the whole download is logged, by its owner
                request.State = ServerRequestState.Error;
                Retry(request);
            }
        }

        public virtual void Retry(ServerRequest request)
        {
            if (request.Tries <= 0)
            {
                CompletionFailed(request);
                return;
            }
            request.Tries--;
            request.Reset();
            Again(request).Forget();
        }

        async Task Again(ServerRequest request)
        {
            await Frame.Delay(request.RetryWait, TimeKind.Unscaled);
            if (this) Request(request);
        }

        public virtual void CompletionSuccessfull(ServerRequest request) { }

        public virtual void CompletionFailed(ServerRequest request) { }

        /// <summary>Its scene object's name and its type, as the download lines write a component.</summary>
        public override string ToString() => (sceneObject ? sceneObject.name : "") + " (" + GetType().Name + ")";
    }
}
