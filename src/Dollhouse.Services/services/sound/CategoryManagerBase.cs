using System;
using System.Collections.Generic;
using System.Reflection;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vanto.Services.Sound
{
    /// <summary>
    /// A scene singleton with a catalogue by name, gathered at creation from every field that is an
    /// array of entries. Names it does not hold, and entries without their object, are loaded by file.
    /// </summary>
    public abstract class CategoryManagerBase<T, E> : SceneSingleton<T>
        where T : CategoryManagerBase<T, E>
        where E : CategoryManagerEntity
    {
        protected readonly Dictionary<string, E> m_Dictionary = new Dictionary<string, E>();

        protected override void Awake()
        {
            base.Awake();
            BuildDictionary();
        }

        protected abstract object LoadObject(string fileName);

        public bool Contains(string name) => name != null && m_Dictionary.ContainsKey(name);

        public object GetObject(string name)
        {
            if (name != null && m_Dictionary.TryGetValue(name, out E entry))
            {
                object o = entry.GetObject();
                return o ?? LoadObject(entry.GetFileName());
            }
            return LoadObject(name);
        }

        /// <summary>The enumeration type's full name, "_", and the value's name.</summary>
        public static string FormatEnumName(Enum value) => value.GetType() + "_" + value;

        private void BuildDictionary()
        {
            m_Dictionary.Clear();
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            for (Type type = GetType(); type != null && type != typeof(object); type = type.BaseType)
            {
                foreach (FieldInfo field in type.GetFields(all))
                {
                    if (field.FieldType != typeof(E[])) continue;
                    if (!(field.GetValue(field.IsStatic ? null : this) is E[] entries)) continue;
                    foreach (E entry in entries)
                    {
                        string name = entry?.GetName();
                        if (string.IsNullOrEmpty(name))
                        {
                            Log.Warning(GetType().Name + ": a catalogue entry without a name is skipped", this);
                            continue;
                        }
                        // a later entry of the same name wins
                        m_Dictionary[name] = entry;
                    }
                }
            }
        }
    }
}
