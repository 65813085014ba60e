using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Behaviour attached to a scene object. The engine calls only the hooks a type overrides.
    /// Life order: Awake, OnEnable, Start (before the first frame step), then each frame Update and
    /// LateUpdate, FixedUpdate each 50 Hz physics step, OnDisable, OnDestroy.
    /// Authored state lives in public fields or [SerializeField] fields so Instantiate copies it;
    /// runtime caches stay unmarked and start fresh in a clone.
    /// </summary>
    public abstract class Component : EngineObject
    {
        internal SceneObject m_SceneObject;
        internal bool m_Enabled = true;
        internal bool m_Awoken;
        internal bool m_Started;
        internal bool m_StartQueued;
        internal bool m_EnabledCalled;
        // in the frame-step lists (World): from its enabling until the compaction after its disabling
        internal bool m_Stepped;
        internal bool m_Resting;
        internal int m_Order;
        internal HookMask m_Hooks;

        internal void Attach(SceneObject so)
        {
            m_SceneObject = so;
            m_Hooks = HookMaskExt.Of(GetType());
        }

        public SceneObject sceneObject => m_SceneObject;
        public Transform transform => m_SceneObject?.m_Transform;

        public override string name
        {
            get => m_SceneObject != null ? m_SceneObject.name : base.name;
            set { if (m_SceneObject != null) m_SceneObject.name = value; }
        }

        public string tag
        {
            get => m_SceneObject.tag;
            set => m_SceneObject.tag = value;
        }

        public bool CompareTag(string t) => m_SceneObject.CompareTag(t);

        /// <summary>Disabled components get no frame calls.</summary>
        public bool enabled
        {
            get => m_Enabled;
            set
            {
                if (m_Enabled == value || m_Destroyed) return;
                m_Enabled = value;
                World.OnEnabledChanged(this);
            }
        }

        public bool isActiveAndEnabled => m_Enabled && !m_Destroyed && m_SceneObject != null && m_SceneObject.m_ActiveInHierarchy;

        public T GetComponent<T>() where T : class => m_SceneObject.GetComponent<T>();
        public bool TryGetComponent<T>(out T c) where T : class => m_SceneObject.TryGetComponent(out c);
        public void GetComponents<T>(List<T> results) where T : class => m_SceneObject.GetComponents(results);
        public T[] GetComponents<T>() where T : class => m_SceneObject.GetComponents<T>();
        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => m_SceneObject.GetComponentInChildren<T>(includeInactive);
        public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
            m_SceneObject.GetComponentsInChildren(results, includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => m_SceneObject.GetComponentsInChildren<T>(includeInactive);
        public T GetComponentInParent<T>(bool includeInactive = false) where T : class => m_SceneObject.GetComponentInParent<T>(includeInactive);
        public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class =>
            m_SceneObject.GetComponentsInParent(results, includeInactive);
        public T AddComponent<T>() where T : Component => m_SceneObject.AddComponent<T>();
        public bool SendMessage(string method, object arg = null) => m_SceneObject.SendMessage(method, arg);

        // ---- delayed calls by operation name ----

        public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);
        public void InvokeRepeating(string methodName, float delay, float repeatRate) => Invoker.Schedule(this, methodName, delay, repeatRate);
        public void CancelInvoke() => Invoker.Cancel(this, null);
        public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
        public bool IsInvoking() => Invoker.IsInvoking(this, null);
        public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);

        // ---- resting ----

        /// <summary>Leaves the frame steps (Update, LateUpdate, FixedUpdate) until <see cref="WakeSteps"/>:
        /// for a component whose steps have nothing to do until something sets it going again, so a
        /// house full of resting items costs the frame nothing. Enabled state and every other call
        /// (touches, messages, delayed calls) are untouched.</summary>
        protected void RestSteps() => World.RestSteps(this);

        /// <summary>Back in the frame steps, in its place; a walk under way reaches it if its place is still ahead.</summary>
        protected void WakeSteps() => World.WakeSteps(this);

        // ---- life hooks ----

        protected internal virtual void Awake() { }
        protected internal virtual void OnEnable() { }
        protected internal virtual void Start() { }
        protected internal virtual void Update() { }
        protected internal virtual void LateUpdate() { }
        protected internal virtual void FixedUpdate() { }
        protected internal virtual void OnGUI() { }
        protected internal virtual void OnDisable() { }
        protected internal virtual void OnDestroy() { }
        protected internal virtual void OnApplicationPause(bool paused) { }
        protected internal virtual void OnApplicationFocus(bool focus) { }
        protected internal virtual void OnApplicationQuit() { }

        /// <summary>Called on the copy right after Instantiate filled its fields, before Awake.</summary>
        protected internal virtual void OnCloned(Component original, CloneMap map) { }
    }
}
