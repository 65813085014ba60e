using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Calls by method name, for completion callbacks named in tween tables and delayed calls.
    /// The method is looked up once per type and name; hot paths use interfaces instead.
    /// </summary>
    internal static class Messages
    {
        static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_Cache = new ConcurrentDictionary<(Type, string), MethodInfo[]>();
        static readonly object[] s_NoArgs = Array.Empty<object>();

        public static MethodInfo[] Lookup(Type t, string name) => s_Cache.GetOrAdd((t, name), Find);

        static MethodInfo[] Find((Type t, string name) key)
        {
            var found = new System.Collections.Generic.List<MethodInfo>();
            for (var k = key.t; k != null && k != typeof(object); k = k.BaseType)
            {
                foreach (var m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.name || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                    if (found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                    found.Add(m);
                }
            }
            return found.ToArray();
        }

        /// <summary>Calls <paramref name="method"/> on one component; true when it had such a method.</summary>
        public static bool Call(Component c, string method, object arg)
        {
            var ms = Lookup(c.GetType(), method);
            if (ms.Length == 0) return false;
            MethodInfo pick = null;
            foreach (var m in ms)
            {
                var ps = m.GetParameters();
                if (ps.Length == 1 && (arg == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg))) { pick = m; break; }
                if (ps.Length == 0 && pick == null) pick = m;
            }
            if (pick == null) return false;
            try
            {
                pick.Invoke(c, pick.GetParameters().Length == 0 ? s_NoArgs : new[] { arg });
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e, c);
            }
            return true;
        }

        public static bool Send(SceneObject so, string method, object arg, bool requireReceiver)
        {
            if (so == null || string.IsNullOrEmpty(method)) return false;
            bool any = false;
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.m_Destroyed || !c.isActiveAndEnabled && !(c is Transform)) continue;
                any |= Call(c, method, arg);
            }
            if (!any && requireReceiver) Debug.LogError("SendMessage " + method + " has no receiver on " + so.name, so);
            return any;
        }
    }
}
