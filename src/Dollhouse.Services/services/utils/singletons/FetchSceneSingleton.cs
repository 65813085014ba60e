using System;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A scene singleton that must fetch its data before others may use it. Work registered with
    /// <see cref="RegisterRunAfterFetch"/> waits until the fetch routine sets <see cref="FetchType.Fetched"/>.
    /// </summary>
    public class FetchSceneSingleton<T> : SceneSingleton<T> where T : FetchSceneSingleton<T>
    {
        protected Action m_Delegates;
        protected FetchType m_Status = FetchType.NotFetched;

        public FetchType status => m_Status;

        protected override void Start()
        {
            Fetch().Forget();
        }

        /// <summary>The real work of a derived class; it sets <c>m_Status = Fetched</c> when the data is in.</summary>
        protected virtual async Task Fetch()
        {
            await Frame.Next();
        }

        protected virtual void OnFetched()
        {
            m_Delegates?.Invoke();
        }

        protected override void Update()
        {
            if (m_Status != FetchType.Fetched) return;
            m_Status = FetchType.Finished;
            OnFetched();
        }

        public void RegisterRunAfterFetch(Action callback)
        {
            if (callback == null) return;
            if (m_Status != FetchType.NotFetched)
            {
                callback();
                return;
            }
            m_Delegates += callback;
        }
    }
}
