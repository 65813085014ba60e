/*
 * Finds instance methods by name through reflection and invokes them on components. Find collects
 * the candidates with at most one parameter, Lookup caches them per type and name, Call picks the
 * one that fits the argument, and Send repeats Call over an object's components. Invoker uses
 * Lookup to check a name and Call to run it.
 */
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
        internal readonly struct Target
        {
            public readonly MethodInfo method;
            public readonly Type parameter; // null: takes nothing
            public Target(MethodInfo m, Type p) { method = m; parameter = p; }
        }

        static readonly ConcurrentDictionary<(Type, string), Target[]> s_Cache = new ConcurrentDictionary<(Type, string), Target[]>();
        static readonly object[] s_NoArgs = Array.Empty<object>();
        [ThreadStatic] static object[] s_One; // the callee has its argument before any nested call reuses this

        public static Target[] Lookup(Type t, string name) => s_Cache.GetOrAdd((t, name), Find);

        static Target[] Find((Type t, string name) key)
        {
            var found = new System.Collections.Generic.List<MethodInfo>();
            // Types are walked from derived to base with DeclaredOnly, because reflection on the
            // derived type alone leaves out private methods of its bases. Derived methods
            // therefore come first in the result.
            for (var k = key.t; k != null && k != typeof(object); k = k.BaseType)
            {
                foreach (var m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.name || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                    // An override and the virtual method it replaces share a base definition; only
                    // the most derived is kept.
                    if (found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition())) continue;
                    found.Add(m);
                }
            }
            var targets = new Target[found.Count];
            for (int i = 0; i < found.Count; i++)
            {
                var ps = found[i].GetParameters();
                targets[i] = new Target(found[i], ps.Length == 1 ? ps[0].ParameterType : null);
            }
            return targets;
        }

        /// <summary>Calls <paramref name="method"/> on one component; true when it had such a method.</summary>
        public static bool Call(Component c, string method, object arg)
        {
            var ms = Lookup(c.GetType(), method);
            if (ms.Length == 0) return false;
            // The first one-parameter method that accepts the argument wins, otherwise the first
            // without parameters. With Foo() and Foo(int), 5 picks Foo(int), while a string or
            // null picks Foo(); a null argument fits only reference-type parameters.
            int pick = -1;
            for (int i = 0; i < ms.Length; i++)
            {
                var pt = ms[i].parameter;
                if (pt != null && (arg == null ? !pt.IsValueType : pt.IsInstanceOfType(arg))) { pick = i; break; }
                if (pt == null && pick < 0) pick = i;
            }
            if (pick < 0) return false;
            try
            {
                object[] args = s_NoArgs;
                if (ms[pick].parameter != null)
                {
                    args = s_One ??= new object[1];
                    args[0] = arg;
                }
                ms[pick].method.Invoke(c, args);
                // Drops the reference so that the per-thread array does not keep the argument
                // alive.
                if (args.Length == 1) args[0] = null;
            }
            catch (TargetInvocationException e)
            {
                // The callee's own exception is logged and the call still counts as made, so the
                // caller goes on.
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
                // The |= operator does not short-circuit, so each eligible component gets the call
                // even after one has answered.
                any |= Call(c, method, arg);
            }
            if (!any && requireReceiver) Debug.LogError("SendMessage " + method + " has no receiver on " + so.name, so);
            return any;
        }
    }
}
