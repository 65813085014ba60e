using System;
using System.Collections.Generic;
using System.Reflection;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    // Transform and hierarchy searches, and the component traversals behind AdvancedComponent.
    public static partial class Misc
    {
        private const BindingFlags AllFields =
            BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

        /// <summary>Stored local position, rotation and scale of a transform, to put it back later.</summary>
        [Serializable]
        public class TransformCopy
        {
            public Vector3 m_Position;
            public Quaternion m_Rotation = Quaternion.identity;
            public Vector3 m_Scale = Vector3.one;

            public void TakeCopy(Transform transform)
            {
                m_Position = transform.localPosition;
                m_Rotation = transform.localRotation;
                m_Scale = transform.localScale;
            }

            public void GiveCopy(Transform transform)
            {
                transform.localPosition = m_Position;
                transform.localRotation = m_Rotation;
                transform.localScale = m_Scale;
            }
        }

        public static List<Transform> GetChildTransforms(Transform transform)
        {
            if (transform == null) return null;
            List<Transform> children = new List<Transform>(transform.childCount);
            for (int i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i));
            return children;
        }

        public static List<Transform> GetChildTransforms(SceneObject sceneObject) =>
            sceneObject == null ? null : GetChildTransforms(sceneObject.transform);

        /// <summary>Breadth-first from the parent itself.</summary>
        public static Transform FindDeepChild(Transform parent, string name)
        {
            if (parent == null) return null;
            Queue<Transform> queue = new Queue<Transform>();
            queue.Enqueue(parent);
            while (queue.Count > 0)
            {
                Transform t = queue.Dequeue();
                if (t.name == name) return t;
                for (int i = 0; i < t.childCount; i++) queue.Enqueue(t.GetChild(i));
            }
            return null;
        }

        /// <summary>Depth-first from the root itself; an empty name matches nothing.</summary>
        public static Transform FindByName(Transform root, string name, bool includeInactive)
        {
            if (root == null || string.IsNullOrEmpty(name)) return null;
            List<Transform> all = ComponentRunnerDelegate<Transform>.Rent();
            try
            {
                root.GetComponentsInChildren(all, includeInactive);
                for (int i = 0; i < all.Count; i++)
                {
                    if (all[i].name == name) return all[i];
                }
                return null;
            }
            finally
            {
                ComponentRunnerDelegate<Transform>.Return(all);
            }
        }

        /// <summary>The T on the transform's own object, else the nearest one above it.</summary>
        public static T GetParentObject<T>(Transform transform, bool includeInactive) where T : class =>
            transform == null ? null : transform.GetComponentInParent<T>(includeInactive);

        /// <summary>The names from the root down, joined with "/".</summary>
        public static string GetPath(Transform transform)
        {
            if (transform == null) return string.Empty;
            string path = transform.name;
            for (Transform t = transform.parent; t != null; t = t.parent) path = t.name + "/" + path;
            return path;
        }

        public static void TransformIdentity(Transform transform)
        {
            transform.localPosition = Vector3.zero;
            transform.localEulerAngles = Vector3.zero;
            transform.localScale = Vector3.one;
        }

        /// <summary>Sets the local scale so that the world scale becomes the given one.</summary>
        public static void SetGlobalScale(Transform transform, Vector3 scale)
        {
            transform.localScale = Vector3.one;
            Vector3 s = transform.lossyScale;
            transform.localScale = new Vector3(scale.x / s.x, scale.y / s.y, scale.z / s.z);
        }

        public static void Run<T>(Component component, ComponentRunnerDelegate<T>.Run f) where T : class
        {
            if (f == null || component == null) return;
            List<T> found = ComponentRunnerDelegate<T>.Rent();
            try
            {
                component.GetComponents(found);
                for (int i = 0; i < found.Count; i++) f(found[i]);
            }
            finally
            {
                ComponentRunnerDelegate<T>.Return(found);
            }
        }

        /// <summary>
        /// f on every T of the object and its descendants, depth first. Each walk has a scratch list of
        /// its own, so a nested search from inside f is safe whatever createCopy says.
        /// </summary>
        public static void RunChilds<T>(Component component, ComponentRunnerDelegate<T>.Run f,
            bool createCopy = false, bool includeInactive = false) where T : class
        {
            if (f == null || component == null) return;
            List<T> found = ComponentRunnerDelegate<T>.Rent();
            try
            {
                component.GetComponentsInChildren(found, includeInactive);
                for (int i = 0; i < found.Count; i++) f(found[i]);
            }
            finally
            {
                ComponentRunnerDelegate<T>.Return(found);
            }
        }

        /// <summary>
        /// f on every T of the object and its descendants, inactive ones included, except on or below a
        /// descendant that carries a U. The object itself is never a boundary.
        /// </summary>
        public static void RunChildsObjectScope<T, U>(Component component, ComponentRunnerDelegate<T>.Run f)
            where T : class where U : class
        {
            if (f == null || component == null) return;
            RunScope<T, U>(component.transform, f, true);
        }

        private static void RunScope<T, U>(Transform t, ComponentRunnerDelegate<T>.Run f, bool isStart)
            where T : class where U : class
        {
            if (!isStart && t.GetComponent<U>() != null) return;
            Run(t, f);
            for (int i = 0; i < t.childCount; i++) RunScope<T, U>(t.GetChild(i), f, false);
        }

        /// <summary>f on every T of the object, then on every T of the object and its active ancestors.</summary>
        public static void RunParent<T>(Component component, ComponentRunnerDelegate<T>.Run f) where T : class
        {
            if (f == null || component == null) return;
            Run(component, f);
            List<T> found = ComponentRunnerDelegate<T>.Rent();
            try
            {
                component.GetComponentsInParent(found);
                for (int i = 0; i < found.Count; i++) f(found[i]);
            }
            finally
            {
                ComponentRunnerDelegate<T>.Return(found);
            }
        }

        /// <summary>The callback on every component of the given type on the object.</summary>
        public static void Run(Component component, ComponentRunnerDelegate2.Run f, Type type)
        {
            if (component == null)
            {
                Log.Error("component == null on static run");
                return;
            }
            if (f == null || type == null) return;
            IReadOnlyList<Component> components = component.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (type.IsInstanceOfType(components[i]) && components[i] != null) f(components[i]);
            }
        }

        /// <summary>The callback on every T below every root object of every loaded scene, scene by scene.</summary>
        public static void RunAll<T>(ComponentRunnerDelegate<T>.Run f, bool createCopy = false,
            bool includeInactive = false) where T : class
        {
            if (f == null) return;
            List<SceneObject> roots = new List<SceneObject>();
            for (int s = 0; s < SceneManager.sceneCount; s++)
            {
                Scene scene = SceneManager.GetSceneAt(s);
                if (!scene.isLoaded) continue;
                scene.GetRootGameObjects(roots);
                for (int i = 0; i < roots.Count; i++) RunChilds(roots[i].transform, f, createCopy, includeInactive);
            }
        }

        /// <summary>The fields (any visibility, instance or static) whose declared type is exactly T.</summary>
        public static List<FieldInfo> GetClassFields<T>(object obj)
        {
            List<FieldInfo> result = new List<FieldInfo>();
            if (obj == null) return result;
            // Walk the base classes too: private fields of a base are not listed on the derived type.
            for (Type type = obj.GetType(); type != null; type = type.BaseType)
            {
                FieldInfo[] fields = type.GetFields(AllFields | BindingFlags.DeclaredOnly);
                for (int i = 0; i < fields.Length; i++)
                {
                    if (fields[i].FieldType == typeof(T)) result.Add(fields[i]);
                }
            }
            return result;
        }

        public static FieldInfo GetClassField<T>(object obj)
        {
            List<FieldInfo> fields = GetClassFields<T>(obj);
            return fields.Count > 0 ? fields[0] : null;
        }

        /// <summary>The callback on the value of each field of type T.</summary>
        public static void RunClassFields<T>(object obj, Action<T> callback)
        {
            if (callback == null) return;
            List<FieldInfo> fields = GetClassFields<T>(obj);
            for (int i = 0; i < fields.Count; i++)
            {
                FieldInfo field = fields[i];
                callback((T)field.GetValue(field.IsStatic ? null : obj));
            }
        }

        /// <summary>A full collection; the engine keeps no asset cache that it could release beyond that.</summary>
        public static void FreeUpMemory()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }
    }
}
