/*
 * Works out by reflection which of the listed hooks a component type overrides and caches the
 * answer per type. Component.Attach stores the mask on each instance, so the reflection cost is
 * not paid again for every component.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dollhouse.Engine
{
    /// <summary>Which life hooks a component type overrides, read once per type.</summary>
    [Flags]
    internal enum HookMask
    {
        /// <summary>
        /// Each hook has its own bit so they combine: a type overriding Update and
        /// OnApplicationQuit gets 1 + 64 = 65.
        /// </summary>
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
        OnGUI = 8,
        Pause = 16,
        Focus = 32,
        Quit = 64,
    }

    internal static class HookMaskExt
    {
        static readonly ConcurrentDictionary<Type, HookMask> s_Cache = new ConcurrentDictionary<Type, HookMask>();

        public static HookMask Of(Type t) => s_Cache.GetOrAdd(t, Compute);

        static HookMask Compute(Type t)
        {
            var m = HookMask.None;
            if (Overrides(t, "Update", Type.EmptyTypes)) m |= HookMask.Update;
            if (Overrides(t, "LateUpdate", Type.EmptyTypes)) m |= HookMask.LateUpdate;
            if (Overrides(t, "FixedUpdate", Type.EmptyTypes)) m |= HookMask.FixedUpdate;
            if (Overrides(t, "OnGUI", Type.EmptyTypes)) m |= HookMask.OnGUI;
            if (Overrides(t, "OnApplicationPause", new[] { typeof(bool) })) m |= HookMask.Pause;
            if (Overrides(t, "OnApplicationFocus", new[] { typeof(bool) })) m |= HookMask.Focus;
            if (Overrides(t, "OnApplicationQuit", Type.EmptyTypes)) m |= HookMask.Quit;
            return m;
        }

        static bool Overrides(Type t, string name, Type[] args)
        {
            // Walks up to, but not into, Component, so an override inherited from a middle class
            // counts while the empty base hook does not.
            for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            {
                var mi = k.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, args, null);
                // The base definition must be Component's own, so a method that merely has the
                // same name and parameters, or hides the hook with "new", is not taken for an
                // override.
                if (mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
            return false;
        }
    }
}
