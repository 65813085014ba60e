/*
 * Adapts a typed game value, or a plain action, to untyped calls that the panel can make on any
 * row. The static factories fix the kind, which later decides how a tap or a step computes the
 * next value. No value is cached: Display, Toggle and Step call the getter afresh, and changes go
 * out through Set. A missing delegate turns its call into a no-op, or into a null from Get.
 */
using System;
using System.Globalization;

namespace InGameDebug
{
    /// <summary>One entry of the debug panel: a button, or a value read and written through its getter and setter.</summary>
    public sealed class DebugOption
    {
        public readonly string title;
        public readonly string category;
        public readonly DebugOptionKind kind;
        public readonly Type valueType;
        public readonly DebugOptionAttributes attributes;
        readonly Action m_OnClick;
        readonly Func<object> m_Get;
        readonly Action<object> m_Set;

        DebugOption(string title, string category, DebugOptionKind kind, Type valueType, Action onClick, Func<object> get, Action<object> set, DebugOptionAttributes attributes)
        {
            this.title = title ?? "";
            // An absent category is stored as "Default", so DebugPanel.Find needs "Default" to
            // match such an option; null or "" will not.
            this.category = string.IsNullOrEmpty(category) ? "Default" : category;
            this.kind = kind;
            this.valueType = valueType;
            // Toggle and Step read the attributes without a null check and rely on this default. A
            // caller's object is kept by reference, so limits changed later apply from the next
            // step.
            this.attributes = attributes ?? new DebugOptionAttributes();
            m_OnClick = onClick;
            m_Get = get;
            m_Set = set;
        }

        public static DebugOption Button(string title, string category, Action onClick) =>
            new DebugOption(title, category, DebugOptionKind.Button, null, onClick, null, null, null);

        /// <summary>A value option; the kind follows the type (bool, int, float, string or an enumeration).</summary>
        public static DebugOption Value<T>(string title, string category, Func<T> getter, Action<T> setter, DebugOptionAttributes attributes)
        {
            var t = typeof(T);
            DebugOptionKind kind = t == typeof(bool) ? DebugOptionKind.Bool
                : t == typeof(int) ? DebugOptionKind.Int
                : t == typeof(float) ? DebugOptionKind.Float
                : t == typeof(string) ? DebugOptionKind.String
                : t.IsEnum ? DebugOptionKind.Enum
                : throw new ArgumentException("debug options hold bool, int, float, string or an enumeration, not " + t.Name);
            Func<object> get = getter != null ? () => getter() : null;
            // The cast unboxes, so the boxed value must be exactly a T: a boxed double given to a
            // float option throws InvalidCastException. Step therefore casts its double result
            // before calling Set.
            Action<object> set = setter != null ? v => setter((T)v) : null;
            return new DebugOption(title, category, kind, t, null, get, set, attributes);
        }

        public bool canWrite => m_Set != null;

        public object Get() => m_Get?.Invoke();

        public void Click() => m_OnClick?.Invoke();

        public void Set(object value) => m_Set?.Invoke(value);

        /// <summary>The value as the panel shows it.</summary>
        public string Display()
        {
            object v = Get();
            // The float arm must precede IFormattable, which float also implements; it shows
            // 0.30000001 as 0.3. An enumeration reaches the IFormattable arm and shows its name.
            return v switch
            {
                null => "",
                bool b => b ? "ON" : "OFF",
                float f => f.ToString("0.###", CultureInfo.InvariantCulture),
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                _ => v.ToString(),
            };
        }

        /// <summary>What a tap on the value does: a bool flips, an enumeration and a string with choices go to the next one.</summary>
        public void Toggle()
        {
            if (!canWrite) return;
            object v = Get();
            switch (kind)
            {
                case DebugOptionKind.Bool: Set(!(v is bool b && b)); break;
                case DebugOptionKind.Enum:
                    {
                        var values = Enum.GetValues(valueType);
                        // A value outside the defined ones gives -1, so the next index is 0. With
                        // three values, index 2 wraps as (2 + 1) % 3 = 0.
                        int i = Array.IndexOf(values, v);
                        Set(values.GetValue((i + 1) % values.Length));
                        break;
                    }
                case DebugOptionKind.String:
                    {
                        var c = attributes.choices;
                        if (c == null || c.Length == 0) return;
                        int i = Array.IndexOf(c, v as string);
                        Set(c[(i + 1) % c.Length]);
                        break;
                    }
            }
        }

        /// <summary>A number option moves by its step (1, or 0.1 for a float) inside its limits.</summary>
        public void Step(int direction)
        {
            if (!canWrite) return;
            double step = attributes.step > 0 ? attributes.step : kind == DebugOptionKind.Float ? 0.1 : 1;
            double current = Convert.ToDouble(Get() ?? 0, CultureInfo.InvariantCulture);
            // An int at 9 with step 5 and max 12 reaches 14 and is held at 12. Math.Clamp throws
            // if min exceeds max.
            double next = Math.Clamp(current + direction * step, attributes.min, attributes.max);
            // The default limits are far wider than int, so the range is cut before the cast:
            // 2147483647 plus 1 stays 2147483647.
            if (kind == DebugOptionKind.Int) Set((int)Math.Round(Math.Clamp(next, int.MinValue, int.MaxValue)));
            else if (kind == DebugOptionKind.Float) Set((float)next);
        }
    }
}
