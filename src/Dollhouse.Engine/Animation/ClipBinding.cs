/*
 * Ties one curve, or one list of reference keys, to the object path, component type and property
 * it drives. TryParse turns the property text into the same three facts a binding stores: group,
 * channel and member. ReferenceAt and lastTime read the keys by position, so they need them in
 * ascending time order; neither sorts.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>One curve of a clip: which object below the root (path), which component type and property.</summary>
    internal sealed class ClipBinding
    {
        public string path;
        public Type type;
        public string property;
        public AnimationCurve curve;
        public ObjectReferenceKeyframe[] references;

        public PoseGroup group;
        public int channel;
        /// <summary>Field or property name on the component (colour, sprite, float properties).</summary>
        public string member;

        /// <summary>
        /// Compares the property as spelled, so "m_LocalPosition.x" and "localPosition.x" count as
        /// different although TryParse gives both the same group and channel.
        /// </summary>
        public bool SameTarget(string p, Type t, string prop) => path == p && type == t && property == prop;

        public float lastTime
        {
            get
            {
                // A curve takes precedence: when one is set, even without keys, the reference keys
                // are not looked at.
                if (curve != null) return curve.length > 0 ? curve[curve.length - 1].time : 0f;
                return references != null && references.Length > 0 ? references[references.Length - 1].time : 0f;
            }
        }

        /// <summary>
        /// The key array is cloned so edits to one binding's keys do not reach the other, but the
        /// objects the keys point to stay shared.
        /// </summary>
        public ClipBinding Copy() => new ClipBinding
        {
            path = path,
            type = type,
            property = property,
            curve = curve?.Copy(),
            references = (ObjectReferenceKeyframe[])references?.Clone(),
            group = group,
            channel = channel,
            member = member,
        };

        /// <summary>The reference in effect at a time: the last key at or before it (the first before any).</summary>
        public EngineObject ReferenceAt(float time)
        {
            var r = references;
            if (r == null || r.Length == 0) return null;
            int pick = 0;
            for (int i = 1; i < r.Length; i++)
            {
                // Stops at the first later key. With keys at 0, 0.5 and 1, time 0.7 picks index 1,
                // and time -1 leaves index 0.
                if (r[i].time <= time) pick = i;
                else break;
            }
            return r[pick].value;
        }

        /// <summary>Reads a property name in either the engine's serialized form ("m_LocalPosition.x") or the script form ("localPosition.x").</summary>
        public static bool TryParse(Type type, string property, out PoseGroup group, out int channel, out string member)
        {
            // The out values are set before any check, so they mean something only when the result
            // is true.
            group = PoseGroup.Float;
            channel = 0;
            member = property;
            if (string.IsNullOrEmpty(property) || type == null) return false;
            int dot = property.LastIndexOf('.');
            string head = dot >= 0 ? property.Substring(0, dot) : property;
            string tail = dot >= 0 ? property.Substring(dot + 1) : "";

            if (typeof(Transform).IsAssignableFrom(type))
            {
                switch (head)
                {
                    case "m_LocalPosition": case "localPosition": group = PoseGroup.Position; break;
                    case "m_LocalRotation": case "localEulerAngles": case "localEulerAnglesRaw": case "localEulerAnglesBaked": case "m_LocalEulerAngles":
                        group = PoseGroup.Rotation; break;
                    case "m_LocalScale": case "localScale": group = PoseGroup.Scale; break;
                    default: return false;
                }
                // A missing or unknown axis gives -1 and is refused, so a rotation's "w" fails:
                // rotation channels are euler x, y and z.
                channel = tail == "x" ? 0 : tail == "y" ? 1 : tail == "z" ? 2 : -1;
                return channel >= 0;
            }
            if (property == "m_IsActive" || property == "active" || property == "m_Active")
            {
                group = PoseGroup.Active;
                return true;
            }
            if (head == "m_Color" || head == "color")
            {
                group = PoseGroup.Color;
                member = "color";
                channel = tail == "r" ? 0 : tail == "g" ? 1 : tail == "b" ? 2 : tail == "a" ? 3 : -1;
                return channel >= 0;
            }
            // Other names pass unchecked as Float on channel 0, with the full text, dots included,
            // as member.
            return true;
        }
    }
}
