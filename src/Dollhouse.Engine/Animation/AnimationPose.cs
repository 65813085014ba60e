using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// The properties one player drives under its root. Clips bind their curves to shared targets,
    /// so several playing clips blend by weight before anything is written.
    /// </summary>
    internal sealed class AnimationPose
    {
        readonly Dictionary<(EngineObject, PoseGroup, string), PoseTarget> m_Targets =
            new Dictionary<(EngineObject, PoseGroup, string), PoseTarget>();
        readonly List<PoseTarget> m_Touched = new List<PoseTarget>();
        static readonly HashSet<string> s_Warned = new HashSet<string>();

        /// <summary>Ties every curve of a clip to its target below the root. Curves whose object,
        /// component or property is missing are left out; <paramref name="misses"/> counts them.</summary>
        public BoundCurve[] Bind(AnimationClip clip, SceneObject root, out int misses)
        {
            misses = 0;
            var bindings = clip.m_Bindings;
            var list = new List<BoundCurve>(bindings.Count);
            for (int i = 0; i < bindings.Count; i++)
            {
                var b = bindings[i];
                var target = Resolve(b, root);
                if (target == null) { misses++; continue; }
                list.Add(new BoundCurve { binding = b, target = target });
            }
            return list.ToArray();
        }

        PoseTarget Resolve(ClipBinding b, SceneObject root)
        {
            var t = string.IsNullOrEmpty(b.path) ? root.transform : root.transform.Find(b.path);
            if (t == null) return null;
            EngineObject obj;
            MemberAccess access = null;
            switch (b.group)
            {
                case PoseGroup.Position:
                case PoseGroup.Rotation:
                case PoseGroup.Scale:
                    obj = t;
                    break;
                case PoseGroup.Active:
                    obj = t.sceneObject;
                    break;
                default:
                    var c = t.sceneObject.GetComponent(b.type);
                    if (c == null) return null;
                    obj = c;
                    access = MemberAccess.Find(c.GetType(), b.member);
                    bool usable = access != null && (b.group == PoseGroup.Color ? access.setColor != null
                        : b.group == PoseGroup.Reference ? access.setReference != null : access.setFloat != null);
                    // a component that takes floats by name may own properties no field shows
                    if (!usable && !(c is IAnimatedFloatTarget && b.group == PoseGroup.Float))
                    {
                        WarnOnce(c.GetType().Name + "." + b.member, "Animation: " + c.GetType().Name + " has no animatable " + b.member);
                        return null;
                    }
                    break;
            }
            var key = (obj, b.group, b.group == PoseGroup.Float ? b.member : null);
            if (!m_Targets.TryGetValue(key, out var target) || target.target == null)
            {
                target = new PoseTarget { group = b.group, target = obj, member = b.member, access = access };
                m_Targets[key] = target;
            }
            return target;
        }

        static void WarnOnce(string key, string message)
        {
            lock (s_Warned)
            {
                if (!s_Warned.Add(key)) return;
            }
            Debug.LogWarning(message);
        }

        /// <summary>Adds one clip's values at a clip time with a weight.</summary>
        public void Accumulate(BoundCurve[] curves, float time, float weight)
        {
            if (curves == null || weight <= 0f) return;
            for (int i = 0; i < curves.Length; i++)
            {
                var b = curves[i].binding;
                var target = curves[i].target;
                if (b.curve != null) target.Add(b.channel, b.curve.Evaluate(time), weight);
                else if (b.references != null) target.AddReference(b.ReferenceAt(time), weight);
                else continue;
                if (!target.touched)
                {
                    target.touched = true;
                    m_Touched.Add(target);
                }
            }
        }

        /// <summary>Writes the blended values of everything sampled since the last call.</summary>
        public void Apply()
        {
            for (int i = 0; i < m_Touched.Count; i++) m_Touched[i].Apply();
            m_Touched.Clear();
        }
    }
}
