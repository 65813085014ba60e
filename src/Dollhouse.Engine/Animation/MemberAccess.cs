/*
 * Builds and caches compiled delegates that read or write one member of a component by name. Find
 * is the way in: it looks in the cache, has Build search the type and compile on a miss, and
 * stores the outcome under the name asked for. Which delegates are filled depends on the member's
 * type, and the rest stay null, so callers pick the one that suits their property group.
 */
using System;
using System.Collections.Generic;
using System.Linq.Expressions;
using System.Reflection;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Typed setters for a component's field or property, compiled once per type and name, so
    /// sampling a clip every frame neither reflects nor boxes.
    /// </summary>
    internal sealed class MemberAccess
    {
        public Func<object, Color> getColor;
        public Action<object, Color> setColor;
        public Action<object, float> setFloat;
        public Action<object, EngineObject> setReference;

        static readonly Dictionary<(Type, string), MemberAccess> s_Cache = new Dictionary<(Type, string), MemberAccess>();

        /// <summary>The accessor for a member; null when the type has no usable member of that name.
        /// "m_Sprite" also finds "sprite".</summary>
        public static MemberAccess Find(Type type, string name)
        {
            if (type == null || string.IsNullOrEmpty(name)) return null;
            // Held during the build too, so two threads asking for the same member cannot both
            // compile it.
            lock (s_Cache)
            {
                if (s_Cache.TryGetValue((type, name), out var found)) return found;
                var made = Build(type, name);
                // Tried only after the exact name fails: "m_Sprite" becomes "s" + "prite".
                if (made == null && name.StartsWith("m_", StringComparison.Ordinal) && name.Length > 2)
                    made = Build(type, char.ToLowerInvariant(name[2]) + name.Substring(3));
                // A null result is stored as well, so a missing member costs the reflection search
                // only once.
                s_Cache[(type, name)] = made;
                return made;
            }
        }

        static MemberAccess Build(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MemberInfo info = null;
            Type memberType = null;
            // Walks from the type up to its bases one level at a time, because a base class's
            // private members are not returned when asking the derived type. The most derived
            // match wins, and a field beats a property on the same level.
            for (var k = type; k != null && info == null; k = k.BaseType)
            {
                var f = k.GetField(name, flags | BindingFlags.DeclaredOnly);
                // Readonly fields are passed over, as are properties lacking a getter or setter
                // and indexers, since the delegates must be able to assign.
                if (f != null && !f.IsInitOnly) { info = f; memberType = f.FieldType; break; }
                var p = k.GetProperty(name, flags | BindingFlags.DeclaredOnly);
                if (p != null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0) { info = p; memberType = p.PropertyType; }
            }
            if (info == null) return null;

            var obj = Expression.Parameter(typeof(object), "o");
            // The delegates take object, so the instance is cast back to the type; passing an
            // object of another type throws.
            var inst = Expression.Convert(obj, type);
            var member = info is FieldInfo fi ? Expression.Field(inst, fi) : Expression.Property(inst, (PropertyInfo)info);
            var access = new MemberAccess();
            if (memberType == typeof(Color))
            {
                var v = Expression.Parameter(typeof(Color), "v");
                access.getColor = Expression.Lambda<Func<object, Color>>(member, obj).Compile();
                access.setColor = Expression.Lambda<Action<object, Color>>(Expression.Assign(member, v), obj, v).Compile();
            }
            else if (memberType == typeof(float) || memberType == typeof(int) || memberType == typeof(bool))
            {
                var v = Expression.Parameter(typeof(float), "v");
                Expression value = v;
                // Curves give floats, so an int member gets the rounded value and a bool is true
                // only above 0.5: 0.5 itself gives false.
                if (memberType == typeof(int)) value = Expression.Call(typeof(Mathf).GetMethod(nameof(Mathf.RoundToInt)), v);
                else if (memberType == typeof(bool)) value = Expression.GreaterThan(v, Expression.Constant(0.5f));
                access.setFloat = Expression.Lambda<Action<object, float>>(Expression.Assign(member, value), obj, v).Compile();
            }
            else if (typeof(EngineObject).IsAssignableFrom(memberType))
            {
                var v = Expression.Parameter(typeof(EngineObject), "v");
                // TypeAs stores null, instead of throwing, when the object is not of the member's
                // type.
                access.setReference = Expression.Lambda<Action<object, EngineObject>>(
                    Expression.Assign(member, Expression.TypeAs(v, memberType)), obj, v).Compile();
            }
            else return null;
            return access;
        }
    }
}
