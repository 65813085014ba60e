using System;
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Per-object tweens of position, rotation and scale that adapt each frame to where the object is
    /// now and how much time is left. Built with a fluent chain:
    /// <c>TweenAdaptive.Begin(obj).New&lt;LocalPositionTA&gt;().Set(p, t).Next().Go()</c>.
    /// </summary>
    public class TweenAdaptive : Component
    {
        protected float m_Delay;
        protected int m_DelayUpdateFrames;
        protected int m_DelayFixedStepFrames;
        protected Action m_FinishMethod;
        protected Action m_StartMethod;
        protected Action m_UpdateMethod;
        protected bool m_FirstFrameAfterGo;
        protected readonly List<TweenAdaptiveEntityBase> m_Entities = new List<TweenAdaptiveEntityBase>(2);

        /// <summary>The object's engine, added on first use; a running tween is left running.</summary>
        public static TweenAdaptive Begin(Transform transform) => Begin(transform.sceneObject);

        public static TweenAdaptive Begin(SceneObject sceneObject)
        {
            TweenAdaptive engine = sceneObject.GetComponent<TweenAdaptive>();
            if (engine == null) engine = sceneObject.AddComponent<TweenAdaptive>();
            return engine;
        }

        /// <summary>The entity of this exact kind, made once and then reused as it is.</summary>
        public T New<T>() where T : TweenAdaptiveEntityBase, new()
        {
            for (int i = 0; i < m_Entities.Count; i++)
            {
                if (m_Entities[i].GetType() == typeof(T)) return (T)m_Entities[i];
            }
            T entity = new T();
            entity.SetParent(this);
            entity.Reset();
            m_Entities.Add(entity);
            return entity;
        }

        public TweenAdaptive Delay(float seconds)
        {
            m_Delay = seconds;
            return this;
        }

        public TweenAdaptive DelayUpdateFrames(int frames)
        {
            m_DelayUpdateFrames = frames;
            return this;
        }

        public TweenAdaptive DelayFixedStepFrames(int frames)
        {
            m_DelayFixedStepFrames = frames;
            return this;
        }

        public TweenAdaptive FinishMethod(Action method)
        {
            m_FinishMethod = method;
            return this;
        }

        public TweenAdaptive StartMethod(Action method)
        {
            m_StartMethod = method;
            return this;
        }

        public TweenAdaptive UpdateMethod(Action method)
        {
            m_UpdateMethod = method;
            return this;
        }

        public TweenAdaptive Go()
        {
            enabled = true;
            m_FirstFrameAfterGo = true;
            return this;
        }

        /// <summary>Leaves the object where it is; no finish callback runs.</summary>
        public TweenAdaptive Stop()
        {
            ResetEngine();
            enabled = false;
            return this;
        }

        protected override void FixedUpdate()
        {
            if (m_DelayFixedStepFrames > 0) m_DelayFixedStepFrames--;
        }

        protected override void LateUpdate()
        {
            if (m_DelayUpdateFrames > 0)
            {
                m_DelayUpdateFrames--;
                return;
            }
            if (m_Delay > 0f)
            {
                m_Delay -= Time.deltaTime;
                return;
            }
            if (m_DelayFixedStepFrames > 0) return;

            // Callbacks may ask for new entities, so the list is walked by index against its live count.
            if (m_FirstFrameAfterGo)
            {
                m_FirstFrameAfterGo = false;
                for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].OnFirstFrameAfterGo();
                m_StartMethod?.Invoke();
                for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].RunStartMethod();
            }

            for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].Advance();

            m_UpdateMethod?.Invoke();
            for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].RunUpdateMethod();

            for (int i = 0; i < m_Entities.Count; i++)
            {
                if (!m_Entities[i].IsCompleted()) return;
            }
            // Reset before the callback so that a callback starting a new tween here is not undone.
            Action finish = m_FinishMethod;
            ResetEngine();
            enabled = false;
            finish?.Invoke();
        }

        private void ResetEngine()
        {
            for (int i = 0; i < m_Entities.Count; i++) m_Entities[i].Reset();
            m_Delay = 0f;
            m_DelayUpdateFrames = 0;
            m_DelayFixedStepFrames = 0;
            m_FinishMethod = null;
            m_StartMethod = null;
            m_UpdateMethod = null;
            m_FirstFrameAfterGo = false;
        }
    }
}
