// [Serializable] and [NonSerialized] are our authoring markers here, not a binary formatter.
#pragma warning disable SYSLIB0050
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Instantiate: copies a hierarchy with its components' authored fields (public or [SerializeField]),
    /// remapping references that point inside the copy. The copy wakes only once it is complete.
    /// </summary>
    internal static class Cloner
    {
        /// <summary>
        /// Reflection results per component type, so repeated copies of one type don't search its
        /// fields again. Two threads may both build an entry, which is harmless because the result
        /// depends only on the type.
        /// </summary>
        static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new ConcurrentDictionary<Type, FieldInfo[]>();

        /// <summary>
        /// Runs in passes: create every object and component, copy fields, call OnCloned, place the
        /// copy, then activate it. Creation must finish first because a field may refer to
        /// something later in the hierarchy, which can only be remapped once its copy is in the
        /// map.
        /// </summary>
        public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject
        {
            if (original == null)
            {
                Debug.LogError("Instantiate: the original is missing");
                return null;
            }
            // Such an original makes its own copy; parent and worldPositionStays play no part.
            if (original is IAssetCopy asset) return (T)asset.CopyAsset();
            // A component stands for its whole scene object: the full hierarchy is copied and the
            // matching component is returned at the end.
            SceneObject srcRoot = original as SceneObject ?? (original as Component)?.sceneObject;
            if (srcRoot == null) return null;

            var map = new CloneMap();
            var created = new List<SceneObject>();
            var copy = CopyObject(srcRoot, map, created);
            foreach (var (src, dst) in map.m_Pairs) CopyFields(src, dst, map);
            // A second loop, so each hook runs after the fields of all copied components are
            // filled. A hook that throws is logged and the others still run.
            foreach (var (src, dst) in map.m_Pairs)
            {
                try { dst.OnCloned(src, map); }
                catch (Exception e) { Debug.LogException(e, dst); }
            }

            var t = copy.transform;
            if (parent != null)
            {
                if (worldPositionStays)
                {
                    // Only position and rotation are carried over; scale is not adjusted for the
                    // new parent here.
                    var wp = srcRoot.transform.position;
                    var wr = srcRoot.transform.rotation;
                    t.SetParentSilently(parent);
                    t.position = wp;
                    t.rotation = wr;
                }
                else t.SetParentSilently(parent);
            }
            else if (srcRoot.transform.parent != null)
            {
                // a copy made without a parent keeps its world placement
                t.SetLocal(srcRoot.transform.position, srcRoot.transform.rotation, srcRoot.transform.lossyScale);
            }

            // now bring the copy to life, parents first
            bool parentActive = parent == null || parent.sceneObject.m_ActiveInHierarchy;
            // The whole copy is marked inactive while its components are registered; activation is
            // left to PropagateActive. The list holds parents before children because CopyObject
            // adds an object before it recurses.
            foreach (var so in created) so.m_ActiveInHierarchy = false;
            foreach (var so in created)
                for (int i = 0; i < so.m_Components.Count; i++) World.OnComponentAdded(so.m_Components[i], false);
            // The root's own flag was copied from the source, so a copy of a switched-off object
            // stays off even under an active parent.
            World.PropagateActive(copy, parentActive && copy.m_ActiveSelf);

            if (original is SceneObject) return (T)(EngineObject)copy;
            return (T)map.m_Map[original];
        }

        /// <summary>
        /// Copies one object and, recursively, its children, recording each in the map. Components
        /// are only constructed here, so their types need a parameterless constructor.
        /// </summary>
        static SceneObject CopyObject(SceneObject src, CloneMap map, List<SceneObject> created)
        {
            var tr = (Transform)Activator.CreateInstance(src.transform.GetType());
            var so = new SceneObject(src.name, tr, false);
            so.tag = src.tag;
            so.layer = src.layer;
            so.m_ActiveSelf = src.m_ActiveSelf;
            map.m_Map[src] = so;
            map.m_Map[src.transform] = tr;
            // Transforms copy themselves here and are left out of m_Pairs, so CopyFields never
            // sees them. At this point the map holds only what has been created so far, not this
            // object's components or children.
            tr.OnCloned(src.transform, map);
            created.Add(so);
            for (int i = 0; i < src.m_Components.Count; i++)
            {
                var c = src.m_Components[i];
                if (c is Transform || c.m_Destroyed) continue;
                var nc = (Component)Activator.CreateInstance(c.GetType());
                // Set by hand because FieldsOf stops before Component's own fields.
                nc.m_Enabled = c.m_Enabled;
                so.AddRaw(nc);
                map.m_Map[c] = nc;
                map.m_Pairs.Add((c, nc));
            }
            var ch = src.transform.m_Children;
            for (int i = 0; i < ch.Count; i++)
            {
                var child = CopyObject(ch[i].sceneObject, map, created);
                child.transform.SetParentSilently(tr);
            }
            return so;
        }

        static FieldInfo[] FieldsOf(Type t) => s_Fields.GetOrAdd(t, type =>
        {
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields from a derived type, so
            // each level is asked for its own declared fields.
            for (var k = type; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Private readonly fields are dropped even with [SerializeField]; public
                    // readonly ones stay, for CopyFields to fill in place.
                    if (f.IsNotSerialized || f.IsInitOnly && !f.IsPublic) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SerializeField>() == null) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            return list.ToArray();
        });

        static void CopyFields(Component src, Component dst, CloneMap map)
        {
            foreach (var f in FieldsOf(src.GetType()))
            {
                try
                {
                    var v = f.GetValue(src);
                    if (f.IsInitOnly)
                    {
                        // readonly collections: fill the copy's own instance
                        if (f.GetValue(dst) is IList dl && v is IList sl && !dl.IsFixedSize)
                        {
                            // Removes entries the copy's constructor added, which would otherwise
                            // precede the source's.
                            dl.Clear();
                            foreach (var e in sl) dl.Add(CopyValue(e, map, 0));
                        }
                        continue;
                    }
                    f.SetValue(dst, CopyValue(v, map, 0));
                }
                catch (Exception e)
                {
                    Debug.LogWarning("Instantiate: field " + src.GetType().Name + "." + f.Name + " not copied: " + e.Message, src);
                }
            }
        }

        /// <summary>
        /// Engine references are remapped before the depth test, so one at depth 9 still resolves,
        /// while a list or data object there is shared with the source. The limit also ends cycles
        /// between data objects.
        /// </summary>
        static object CopyValue(object v, CloneMap map, int depth)
        {
            if (v == null) return null;
            if (v is EngineObject eo) return map.m_Map.TryGetValue(eo, out var c) ? c : eo;
            var t = v.GetType();
            if (t.IsPrimitive || t.IsEnum || v is string || depth > 8) return v;
            if (t.IsValueType) return CopyStruct(v, t, map, depth);
            if (v is Array arr)
            {
                var et = t.GetElementType();
                var na = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
                return na;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var src = (IList)v;
                var nl = (IList)Activator.CreateInstance(t, src.Count);
                foreach (var e in src) nl.Add(CopyValue(e, map, depth + 1));
                return nl;
            }
            if (t.IsSerializable && t.GetConstructor(Type.EmptyTypes) != null && !(v is IDictionary))
            {
                // plain authored data classes are copied, never shared between copies
                var n = Activator.CreateInstance(t);
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (f.IsNotSerialized || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    f.SetValue(n, CopyValue(f.GetValue(v), map, depth + 1));
                }
                return n;
            }
            // Whatever matched no case, dictionaries included, is shared with the source.
            return v;
        }

        static object CopyStruct(object v, Type t, CloneMap map, int depth)
        {
            // structs holding references (rare) need their inner references remapped
            bool hasRefs = false;
            var fs = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // A struct of numbers and enums, such as InputScript.Event, leaves hasRefs false and
            // is returned whole. Value types from this namespace are taken to hold no references;
            // a string or class field forces the field-by-field copy.
            foreach (var f in fs)
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum) { hasRefs = !f.FieldType.IsValueType || f.FieldType.Namespace != "Dollhouse.Engine"; if (hasRefs) break; }
            if (!hasRefs) return v;
            object boxed = v;
            // SetValue must work on the box itself; an unboxed struct would be changed only in a
            // temporary copy.
            foreach (var f in fs) f.SetValue(boxed, CopyValue(f.GetValue(boxed), map, depth + 1));
            return boxed;
        }
    }
}
