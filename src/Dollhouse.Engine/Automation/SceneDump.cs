/*
 * Takes a snapshot of the running world as indented JSON, for reading or comparing outside the
 * engine. Write gets the text from ToJson and stores it, logging a failure instead of throwing.
 * ToJson walks the live objects, and WriteObject finds each component's members by reflection
 * through MembersOf, whose lists are cached per type. WriteValue then picks the JSON form from the
 * value's runtime type. Reading a property runs its getter, so taking a dump executes component
 * code.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Dollhouse.Engine
{
    /// <summary>
    /// JSON of every scene object: path, active, world position, rotation, scale, and each component's
    /// public fields and properties of simple types; references are written as object paths.
    /// </summary>
    public static class SceneDump
    {
        /// <summary>
        /// Filled by MembersOf on a type's first use. The arrays are shared between dumps, so
        /// callers must only read them.
        /// </summary>
        static readonly ConcurrentDictionary<Type, MemberInfo[]> s_Members = new ConcurrentDictionary<Type, MemberInfo[]>();

        public static void Write(string path)
        {
            try
            {
                // The full path is taken first so that a bare file name also yields a directory.
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // ToJson finishes before the file is opened, so an exception while building the
                // text leaves an earlier dump at this path as it was.
                File.WriteAllText(path, ToJson());
                Debug.Log("Dump written to " + path + " at frame " + Time.frameCount);
            }
            catch (Exception e)
            {
                // a dump is a look at the world, never a reason to stop the run
                Debug.LogError("Dump not written to " + path + ": " + e.Message);
            }
        }

        public static string ToJson()
        {
            using var ms = new MemoryStream();
            // The inner block disposes the writer, which flushes its buffer into ms; reading ms
            // before that could miss the end of the JSON.
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("frame", Time.frameCount);
                w.WriteNumber("time", Math.Round(Time.timeAsDouble, 4));
                w.WriteStartArray("scenes");
                for (int i = 0; i < SceneManager.sceneCount; i++) w.WriteStringValue(SceneManager.GetSceneAt(i).name);
                w.WriteEndArray();
                w.WriteStartArray("objects");
                foreach (var so in EngineLoop.LiveObjects()) WriteObject(w, so);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(ms.ToArray());
        }

        /// <summary>
        /// Writes one object as an element of the array the caller has open. The transform values
        /// are world ones, so a child's numbers already include its parents.
        /// </summary>
        static void WriteObject(Utf8JsonWriter w, SceneObject so)
        {
            var t = so.transform;
            w.WriteStartObject();
            w.WriteString("path", SceneObjectPath.Of(t));
            w.WriteString("scene", so.scene?.name ?? "");
            w.WriteBoolean("active", so.activeInHierarchy);
            w.WriteBoolean("activeSelf", so.activeSelf);
            w.WriteString("tag", so.tag);
            w.WriteNumber("layer", so.layer);
            WriteVector(w, "position", t.position);
            WriteVector(w, "rotation", t.eulerAngles);
            WriteVector(w, "scale", t.lossyScale);
            w.WriteStartArray("components");
            foreach (var c in so.Components)
            {
                // && binds before ||, so this skips a plain Transform, whose placement is written
                // above, and any destroyed component. A type derived from Transform is still
                // listed, since it may carry members of its own.
                if (c is Transform && c.GetType() == typeof(Transform) || c.IsDestroyed) continue;
                w.WriteStartObject();
                w.WriteString("type", c.GetType().Name);
                w.WriteBoolean("enabled", c.enabled);
                foreach (var m in MembersOf(c.GetType()))
                {
                    object v;
                    // The value is fetched before its name is written: when a getter throws, the
                    // member is left out whole, and no name is left in the JSON without a value.
                    try { v = m is FieldInfo f ? f.GetValue(c) : ((PropertyInfo)m).GetValue(c); }
                    catch (Exception) { continue; }
                    w.WritePropertyName(m.Name);
                    WriteValue(w, v, 0);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }

        /// <summary>
        /// Under concurrent first calls GetOrAdd may run this function twice for a type; that does
        /// no harm, as both runs build an equivalent list and one is kept.
        /// </summary>
        static MemberInfo[] MembersOf(Type type) => s_Members.GetOrAdd(type, ty =>
        {
            var list = new List<MemberInfo>();
            var seen = new HashSet<string>();
            // Goes from the most derived type towards the base and stops before Component or
            // EngineObject, so their own members stay out. Since seen keeps the first hit, an
            // overridden or hidden name appears once, in its most derived form.
            for (var k = ty; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            {
                // IsSimple is tested before seen.Add, so a member that is not simple does not
                // claim its name, and a simple one of that name in a base type can still be
                // listed.
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (IsSimple(f.FieldType) && seen.Add(f.Name)) list.Add(f);
                // GetProperties also returns a property whose setter alone is public, hence the
                // check on the getter. Indexers are dropped because GetValue is called without
                // arguments.
                foreach (var p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (p.CanRead && p.GetIndexParameters().Length == 0 && p.GetMethod.IsPublic && IsSimple(p.PropertyType) && seen.Add(p.Name)) list.Add(p);
            }
            return list.ToArray();
        });

        /// <summary>
        /// Judges the declared type, not the value held. Arrays and List&lt;&gt; count when their
        /// element type does, to any nesting: List&lt;Vector3[]&gt; passes through Vector3[] to
        /// Vector3. Other generic types, Nullable&lt;&gt; among them, are refused.
        /// </summary>
        static bool IsSimple(Type t)
        {
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
            if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Rect)) return true;
            if (typeof(EngineObject).IsAssignableFrom(t)) return true;
            if (t.IsArray) return IsSimple(t.GetElementType());
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSimple(t.GetGenericArguments()[0]);
            return false;
        }

        /// <summary>
        /// The order of cases matters: enums, bools and strings are IConvertible too, so they must
        /// be matched before that case to come out as names, true or false, and text. depth counts
        /// the lists around the value and is 0 for a member itself.
        /// </summary>
        static void WriteValue(Utf8JsonWriter w, object v, int depth)
        {
            switch (v)
            {
                case null: w.WriteNullValue(); return;
                case bool b: w.WriteBooleanValue(b); return;
                case string s: w.WriteStringValue(s); return;
                case float f: Number(w, f, 5); return;
                case double d: Number(w, d, 5); return;
                case Enum e: w.WriteStringValue(e.ToString()); return;
                case Vector2 v2: w.WriteStartArray(); Number(w, v2.x); Number(w, v2.y); w.WriteEndArray(); return;
                case Vector3 v3: WriteArray(w, v3.x, v3.y, v3.z); return;
                case Quaternion q: var e3 = q.eulerAngles; WriteArray(w, e3.x, e3.y, e3.z); return;
                case Color c: w.WriteStartArray(); Number(w, c.r); Number(w, c.g); Number(w, c.b); Number(w, c.a); w.WriteEndArray(); return;
                case Rect r: w.WriteStartArray(); Number(w, r.x, 5); Number(w, r.y, 5); Number(w, r.width, 5); Number(w, r.height, 5); w.WriteEndArray(); return;
                // A null reference was taken by the first case, so the test here matters only
                // where EngineObject's own == counts an existing reference as null. Components
                // become path:Type, transforms and scene objects the bare path, and other engine
                // objects their name.
                case EngineObject eo:
                    if (eo == null) w.WriteNullValue();
                    else if (eo is Component comp) w.WriteStringValue(SceneObjectPath.Of(comp.transform) + (comp is Transform ? "" : ":" + comp.GetType().Name));
                    else if (eo is SceneObject so) w.WriteStringValue(SceneObjectPath.Of(so.transform));
                    else w.WriteStringValue(eo.name);
                    return;
                case IList list:
                    w.WriteStartArray();
                    int n = 0;
                    foreach (var item in list)
                    {
                        // At most 64 items are written, with no mark that more followed. Lists at
                        // depth 0 to 2 show their items; one at depth 3 comes out as an empty
                        // array, which bounds the output.
                        if (n++ >= 64 || depth > 2) break;
                        WriteValue(w, item, depth + 1);
                    }
                    w.WriteEndArray();
                    return;
                // Integers and decimals pass through double, so a long beyond 2^53 can lose its
                // last digits. 15 is the most decimals Math.Round accepts.
                case IConvertible conv:
                    Number(w, Convert.ToDouble(conv, System.Globalization.CultureInfo.InvariantCulture), 15);
                    return;
                default: w.WriteStringValue(v.ToString()); return;
            }
        }

        static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
        {
            w.WritePropertyName(name);
            WriteArray(w, v.x, v.y, v.z);
        }

        static void WriteArray(Utf8JsonWriter w, float x, float y, float z)
        {
            w.WriteStartArray();
            Number(w, x);
            Number(w, y);
            Number(w, z);
            w.WriteEndArray();
        }

        /// <summary>JSON has no infinity: a value that is not finite is written as its name ("Infinity",
        /// "NaN"), so a dump of a broken world still shows where it broke.</summary>
        static void Number(Utf8JsonWriter w, double v, int digits = 4)
        {
            // Rounding drops the tail a float gains when widened: 0.1f arrives as 0.10000000149
            // and leaves as 0.1. Adding 0.0 turns negative zero into plain zero, so -0.00001 at
            // four digits is written as 0 and not -0.
            if (double.IsFinite(v)) w.WriteNumberValue(Math.Round(v, digits) + 0.0);
            else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
