/*
 * Ties one transform and a list of components into a node of a scene, and answers lookups over
 * that node, its children and its parents. The public constructors and Create all end in the
 * internal constructor, which attaches the transform, files the object as a scene root and
 * registers it with World; other components then follow one at a time through AddComponent.
 * Lookups walk the component lists directly and skip components marked destroyed. Activity is held
 * as two flags, the object's own and the effective one, and SetActive hands the new effective
 * value to World. Scene-wide searches go to World and named messages to Messages.
 */
using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>A named node of a scene: one transform and a list of components.</summary>
    public sealed class SceneObject : EngineObject
    {
        /// <summary>
        /// The constructor puts the transform at index 0 and later components follow in the order
        /// added, which is also the order of lookups and Send. Readers must test m_Destroyed, since
        /// the list may still hold a destroyed component.
        /// </summary>
        internal readonly List<Component> m_Components = new List<Component>(4);
        internal Transform m_Transform;
        internal Scene m_Scene;
        internal bool m_ActiveSelf = true;
        /// <summary>
        /// The effective state, worked out as the own flag and the parent's effective flag: an
        /// object with m_ActiveSelf true under an inactive parent has false here.
        /// </summary>
        internal bool m_ActiveInHierarchy;
        string m_Tag = "Untagged";
        int m_Layer;

        public SceneObject() : this("New Object") { }

        /// <summary>
        /// PickTransform runs before the body and has already used a transform type from the list,
        /// so the loop passes over transform types and adds only the rest.
        /// </summary>
        public SceneObject(string name, params Type[] components) : this(name, PickTransform(components), true)
        {
            if (components == null) return;
            foreach (var t in components)
                if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
        }

        /// <summary>
        /// Takes the first transform type in the list, or a plain Transform when the list is null
        /// or names none. The type needs a public parameterless constructor for Activator.
        /// </summary>
        static Transform PickTransform(Type[] components)
        {
            if (components != null)
                foreach (var t in components)
                    if (typeof(Transform).IsAssignableFrom(t)) return (Transform)Activator.CreateInstance(t);
            return new Transform();
        }

        /// <summary>
        /// AddRoot and World.Register come last because they hand the object to others: by then its
        /// transform, component list and scene are set.
        /// </summary>
        internal SceneObject(string name, Transform transform, bool live)
        {
            this.name = name;
            m_Transform = transform ?? new Transform();
            m_Transform.Attach(this);
            m_Components.Add(m_Transform);
            m_Scene = SceneManager.SceneForNewObjects;
            m_Scene.AddRoot(m_Transform);
            // Not live, or built while World.Suspend is not 0, the object starts inactive in the
            // hierarchy although m_ActiveSelf is true.
            m_ActiveInHierarchy = live && World.Suspend == 0;
            World.Register(this);
        }

        /// <summary>Makes an object whose transform is of the given type (a GUI rect, say).</summary>
        public static SceneObject Create(string name, Type transformType, params Type[] components)
        {
            // A null type gives a plain Transform; a type that does not derive from Transform
            // fails the cast.
            var so = new SceneObject(name, (Transform)Activator.CreateInstance(transformType ?? typeof(Transform)), true);
            if (components != null)
                foreach (var t in components)
                    if (!typeof(Transform).IsAssignableFrom(t)) so.AddComponent(t);
            return so;
        }

        /// <summary>
        /// If several transform types are listed the last one wins, as the loop keeps overwriting
        /// tt. With none, tt stays null and Create falls back to a plain Transform.
        /// </summary>
        public static SceneObject Create(string name, Transform parent, params Type[] components)
        {
            Type tt = null;
            if (components != null)
                foreach (var t in components)
                    if (typeof(Transform).IsAssignableFrom(t)) tt = t;
            var so = Create(name, tt, components);
            // Components are added while the object is still a root. SetParent then keeps the
            // local values as they are and passes on the parent's active state; with a null parent
            // the object stays a root.
            if (parent != null) so.transform.SetParent(parent, false);
            return so;
        }

        public Transform transform => m_Transform;
        public SceneObject sceneObject => this;
        public Scene scene => m_Scene;
        public bool activeSelf => m_ActiveSelf;
        /// <summary>
        /// A destroyed object reads as inactive here even if the stored flag is still true, so
        /// lookups that go by this property pass it over.
        /// </summary>
        public bool activeInHierarchy => m_ActiveInHierarchy && !m_Destroyed;

        public string tag
        {
            get => m_Tag;
            set => m_Tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
        }

        /// <summary>
        /// Accepts 0 to 31. Setting 32 logs an error and keeps the old layer; nothing is thrown.
        /// </summary>
        public int layer
        {
            get => m_Layer;
            set
            {
                if (value < 0 || value > 31)
                {
                    Debug.LogError("Layer " + value + " is outside 0..31; kept " + m_Layer, this);
                    return;
                }
                if (value == m_Layer) return;
                m_Layer = value;
                // the culling grid keeps each renderer's layer beside its place
                for (int i = 0; i < m_Components.Count; i++)
                    if (m_Components[i] is Renderer r) CullGrid.MarkChanged(r);
            }
        }

        /// <summary>
        /// The setter turns null and empty into "Untagged", so comparing with either gives false.
        /// </summary>
        public bool CompareTag(string t) => m_Tag == t;

        public void SetActive(bool value)
        {
            if (m_Destroyed || m_ActiveSelf == value) return;
            m_ActiveSelf = value;
            // A root counts as having an active parent. Under an inactive parent, SetActive(true)
            // still records m_ActiveSelf, but the value passed on is false.
            bool parentActive = m_Transform.parent == null || m_Transform.parent.sceneObject.m_ActiveInHierarchy;
            World.PropagateActive(this, parentActive && value);
        }

        // ---- components ----

        public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

        /// <summary>
        /// Asking for a transform type logs an error and returns the existing transform, which need
        /// not be of the requested type; the generic overload would then fail its cast if it is
        /// not.
        /// </summary>
        public Component AddComponent(Type type)
        {
            if (typeof(Transform).IsAssignableFrom(type))
            {
                Debug.LogError("An object has exactly one transform; " + type.Name + " not added to " + name, this);
                return m_Transform;
            }
            var c = (Component)Activator.CreateInstance(type);
            c.Attach(this);
            m_Components.Add(c);
            // Called only after the component is attached and listed, so code run from here can
            // already find it through GetComponent.
            World.OnComponentAdded(c, true);
            return c;
        }

        /// <summary>Adds an already built component without waking it (used by the cloner).</summary>
        internal void AddRaw(Component c)
        {
            c.Attach(this);
            m_Components.Add(c);
        }

        /// <summary>
        /// Returns the first match in the order added. T may be an interface, as the test is a type
        /// pattern on each component.
        /// </summary>
        public T GetComponent<T>() where T : class
        {
            var list = m_Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && !list[i].m_Destroyed) return t;
            return null;
        }

        public Component GetComponent(Type type)
        {
            var list = m_Components;
            for (int i = 0; i < list.Count; i++)
                if (type.IsInstanceOfType(list[i]) && !list[i].m_Destroyed) return list[i];
            return null;
        }

        public bool TryGetComponent<T>(out T component) where T : class
        {
            component = GetComponent<T>();
            return component != null;
        }

        public void GetComponents<T>(List<T> results) where T : class
        {
            results.Clear();
            AppendComponents(results);
        }

        public T[] GetComponents<T>() where T : class
        {
            var l = new List<T>();
            AppendComponents(l);
            return l.ToArray();
        }

        /// <summary>
        /// Adds to the list without clearing it, which lets the child and parent searches gather
        /// from many objects into one list.
        /// </summary>
        internal void AppendComponents<T>(List<T> results) where T : class
        {
            var list = m_Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && !list[i].m_Destroyed) results.Add(t);
        }

        /// <summary>
        /// This is the live list, not a copy: later additions show through, and it may include
        /// destroyed components.
        /// </summary>
        public IReadOnlyList<Component> Components => m_Components;

        /// <summary>
        /// Depth-first, own components before those of children, stopping at the first match.
        /// Unless includeInactive is set, an inactive object ends the search of its whole branch.
        /// </summary>
        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            if (!includeInactive && !activeInHierarchy) return null;
            var own = GetComponent<T>();
            if (own != null) return own;
            var ch = m_Transform.m_Children;
            for (int i = 0; i < ch.Count; i++)
            {
                var r = ch[i].sceneObject.GetComponentInChildren<T>(includeInactive);
                if (r != null) return r;
            }
            return null;
        }

        /// <summary>Depth-first, this object first.</summary>
        public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        {
            results.Clear();
            CollectInChildren(results, includeInactive);
        }

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var l = new List<T>();
            CollectInChildren(l, includeInactive);
            return l.ToArray();
        }

        void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
        {
            if (!includeInactive && !activeInHierarchy) return;
            AppendComponents(results);
            var ch = m_Transform.m_Children;
            for (int i = 0; i < ch.Count; i++) ch[i].sceneObject.CollectInChildren(results, includeInactive);
        }

        /// <summary>
        /// Starts with this object and goes up to the root. An inactive object is skipped, not a
        /// stop, so a match above it can still be returned.
        /// </summary>
        public T GetComponentInParent<T>(bool includeInactive = false) where T : class
        {
            for (var t = m_Transform; t != null; t = t.parent)
            {
                if (!includeInactive && !t.sceneObject.activeInHierarchy) continue;
                var c = t.sceneObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
        {
            results.Clear();
            for (var t = m_Transform; t != null; t = t.parent)
            {
                if (!includeInactive && !t.sceneObject.activeInHierarchy) continue;
                t.sceneObject.AppendComponents(results);
            }
        }

        // ---- messages ----

        /// <summary>Delivers a message to every live component of this object that implements <typeparamref name="T"/>.</summary>
        public void Send<T>(Action<T> call) where T : class
        {
            var list = m_Components;
            // The count is read again on each pass, so a component added by a callback gets the
            // message too. An index loop also allows such changes, where foreach would throw.
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && !list[i].m_Destroyed) call(t);
        }

        /// <summary>Same without a closure: the argument rides along.</summary>
        public void Send<T, TArg>(TArg arg, Action<T, TArg> call) where T : class
        {
            var list = m_Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && !list[i].m_Destroyed) call(t, arg);
        }

        /// <summary>Calls the method of that name on every component that has one. False when none had it.</summary>
        public bool SendMessage(string methodName, object arg = null) => Messages.Send(this, methodName, arg, false);

        public bool SendMessage(string methodName, object arg, bool requireReceiver) => Messages.Send(this, methodName, arg, requireReceiver);

        // ---- finding ----

        /// <summary>By path from a root ("Root/Hud Camera") or, without a slash, by name. Active objects only.</summary>
        public static SceneObject Find(string pathOrName) => World.Find(pathOrName);

        public static SceneObject FindWithTag(string tag) => World.FindWithTag(tag);

        public static T FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

        public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
            World.FindObjectsOfType(results, includeInactive);

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        {
            var l = new List<T>();
            World.FindObjectsOfType(l, includeInactive);
            return l.ToArray();
        }

        /// <summary>
        /// Changes only the scene reference of this object and everything below it. Root lists are
        /// left alone, so the caller must already have taken the object out of the old scene's
        /// roots.
        /// </summary>
        internal void SetSceneRecursive(Scene s)
        {
            m_Scene = s;
            var ch = m_Transform.m_Children;
            for (int i = 0; i < ch.Count; i++) ch[i].sceneObject.SetSceneRecursive(s);
        }
    }
}
