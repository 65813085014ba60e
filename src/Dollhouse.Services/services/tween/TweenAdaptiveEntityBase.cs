using System;

namespace Vantoro.Services.Utils
{
    /// <summary>One kind of motion driven by a <see cref="TweenAdaptive"/>.</summary>
    public class TweenAdaptiveEntityBase
    {
        protected TweenAdaptive m_Parent;

        public virtual void Reset() { }

        public virtual void Advance() { }

        public virtual void OnFirstFrameAfterGo() { }

        public virtual void RunUpdateMethod() { }

        public virtual void RunStartMethod() { }

        public virtual bool IsCompleted() => true;

        public virtual Action GetFinishMethod() => null;

        public void SetParent(TweenAdaptive parent)
        {
            m_Parent = parent;
        }

        /// <summary>Back to the engine, for chaining.</summary>
        public TweenAdaptive Next() => m_Parent;
    }
}
