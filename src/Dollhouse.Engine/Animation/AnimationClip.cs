using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Keyframed curves on properties of objects below a root (by relative path: "" is the root,
    /// "Arm/Hand" a grandchild), with events at times. Transform curves use typeof(Transform) and
    /// "localPosition.x" / "localEulerAngles.z" / "localScale.y" (or "m_LocalPosition.x"...);
    /// colour curves "color.r" .. "color.a" on a component with a Color `color`; "m_IsActive" on
    /// typeof(SceneObject) switches the object; sprites go through SetObjectReferenceCurve with
    /// "m_Sprite"; any other name drives a float on the component (see IAnimatedFloatTarget).
    /// </summary>
    public class AnimationClip : EngineObject, IAssetCopy
    {
        internal readonly List<ClipBinding> m_Bindings = new List<ClipBinding>();
        internal readonly List<AnimationEvent> m_Events = new List<AnimationEvent>();
        /// <summary>Bumped on every change so players know to bind again.</summary>
        internal int m_Version;

        public WrapMode wrapMode = WrapMode.Default;
        public float frameRate = 60f;
        public bool legacy = true;

        public AnimationClip() { }

        public AnimationClip(string name) { this.name = name; }

        /// <summary>Seconds up to the last key of any curve.</summary>
        public float length
        {
            get
            {
                float len = 0f;
                for (int i = 0; i < m_Bindings.Count; i++) len = Mathf.Max(len, m_Bindings[i].lastTime);
                return len;
            }
        }

        public bool empty => m_Bindings.Count == 0;

        public int curveCount => m_Bindings.Count;

        /// <summary>Sets or replaces the curve of one property; a null curve removes it.</summary>
        public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve curve)
        {
            relativePath ??= "";
            int i = IndexOf(relativePath, type, propertyName);
            if (curve == null)
            {
                if (i >= 0) m_Bindings.RemoveAt(i);
                Changed();
                return;
            }
            if (!ClipBinding.TryParse(type, propertyName, out var group, out int channel, out string member))
            {
                Debug.LogWarning("AnimationClip " + name + ": cannot animate " + (type?.Name ?? "no type") + "." + propertyName);
                return;
            }
            var b = new ClipBinding { path = relativePath, type = type, property = propertyName, curve = curve, group = group, channel = channel, member = member };
            if (i >= 0) m_Bindings[i] = b;
            else m_Bindings.Add(b);
            Changed();
        }

        /// <summary>Sets the reference keys (sprites) of one property; null or empty removes them.</summary>
        public void SetObjectReferenceCurve(string relativePath, Type type, string propertyName, ObjectReferenceKeyframe[] keys)
        {
            relativePath ??= "";
            int i = IndexOf(relativePath, type, propertyName);
            if (keys == null || keys.Length == 0 || type == null || string.IsNullOrEmpty(propertyName))
            {
                if (i >= 0) m_Bindings.RemoveAt(i);
                Changed();
                return;
            }
            var sorted = (ObjectReferenceKeyframe[])keys.Clone();
            Array.Sort(sorted, (a, b) => a.time.CompareTo(b.time));
            var bind = new ClipBinding { path = relativePath, type = type, property = propertyName, references = sorted, group = PoseGroup.Reference, member = propertyName };
            if (i >= 0) m_Bindings[i] = bind;
            else m_Bindings.Add(bind);
            Changed();
        }

        /// <summary>The curve set for a property, or null.</summary>
        public AnimationCurve GetCurve(string relativePath, Type type, string propertyName)
        {
            int i = IndexOf(relativePath ?? "", type, propertyName);
            return i >= 0 ? m_Bindings[i].curve : null;
        }

        public void ClearCurves()
        {
            m_Bindings.Clear();
            Changed();
        }

        void Changed() => m_Version++;

        public void AddEvent(AnimationEvent evt)
        {
            if (evt == null) return;
            int i = 0;
            while (i < m_Events.Count && m_Events[i].time <= evt.time) i++;
            m_Events.Insert(i, evt);
        }

        /// <summary>A copy of the events in time order; assigning replaces them.</summary>
        public AnimationEvent[] events
        {
            get => m_Events.ToArray();
            set
            {
                m_Events.Clear();
                if (value != null) foreach (var e in value) AddEvent(e);
            }
        }

        /// <summary>Puts the objects below <paramref name="root"/> into this clip's pose at a time (clamped to the clip), at once.</summary>
        public void SampleAnimation(SceneObject root, float time)
        {
            if (root == null) return;
            var pose = new AnimationPose();
            var curves = pose.Bind(this, root, out _);
            pose.Accumulate(curves, Mathf.Clamp(time, 0f, length), 1f);
            pose.Apply();
        }

        int IndexOf(string path, Type type, string property)
        {
            for (int i = 0; i < m_Bindings.Count; i++)
                if (m_Bindings[i].SameTarget(path, type, property)) return i;
            return -1;
        }

        EngineObject IAssetCopy.CopyAsset()
        {
            var c = new AnimationClip(name + "(Clone)") { wrapMode = wrapMode, frameRate = frameRate, legacy = legacy };
            foreach (var b in m_Bindings) c.m_Bindings.Add(b.Copy());
            foreach (var e in m_Events) c.m_Events.Add(e.Copy());
            c.Changed();
            return c;
        }
    }
}
