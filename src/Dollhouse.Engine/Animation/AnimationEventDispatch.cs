/*
 * Calls the method an animation event names on each active component of the object except its
 * Transform. Fire looks up the candidate methods by component type, and TryArgs picks the first
 * one whose parameter the event can fill.
 */
using System;
using System.Reflection;

namespace Dollhouse.Engine
{
    /// <summary>Delivers clip events by method name to the components of the animated object.</summary>
    internal static class AnimationEventDispatch
    {
        public static void Fire(SceneObject so, AnimationEvent e)
        {
            if (so == null || e == null || string.IsNullOrEmpty(e.functionName)) return;
            bool any = false;
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.m_Destroyed || !c.isActiveAndEnabled || c is Transform) continue;
                var methods = Messages.Lookup(c.GetType(), e.functionName);
                for (int m = 0; m < methods.Length; m++)
                {
                    if (!TryArgs(methods[m].parameter, e, out var args)) continue;
                    // Set before the call, so a receiver that throws still counts as one.
                    any = true;
                    // Reflection wraps the receiver's exception; the inner one is logged and the
                    // remaining components still get the event.
                    try { methods[m].method.Invoke(c, args); }
                    catch (TargetInvocationException x) { Debug.LogException(x.InnerException ?? x, c); }
                    // At most one overload runs per component.
                    break;
                }
            }
            if (!any && !e.m_WarnedNoReceiver)
            {
                // The flag lives on the event, so a looping clip warns once rather than on each
                // pass.
                e.m_WarnedNoReceiver = true;
                Debug.LogWarning("Animation event " + e.functionName + " has no receiver on " + so.name, so);
            }
        }

        // the parameter type picks which of the event's values is passed
        static bool TryArgs(Type t, AnimationEvent e, out object[] args)
        {
            // Must stay ahead of the general reference case below, as must the string test: a null
            // object reference matches any reference type.
            if (t == null) { args = Array.Empty<object>(); return true; }
            object a;
            if (t == typeof(float)) a = e.floatParameter;
            else if (t == typeof(int)) a = e.intParameter;
            else if (t == typeof(string)) a = e.stringParameter;
            else if (t == typeof(AnimationEvent)) a = e;
            else if (!t.IsValueType && (e.objectReferenceParameter is null || t.IsInstanceOfType(e.objectReferenceParameter))) a = e.objectReferenceParameter;
            else { args = null; return false; }
            args = new[] { a };
            return true;
        }
    }
}
