/*
 * Collects the samples of one property group during a step and writes the result to its object.
 * Add and AddReference come first, for every contributing clip, then Apply once; Apply empties the
 * sums so the next step starts from zero. Numeric channels become weighted averages, while a
 * reference is taken from a single clip.
 */
namespace Dollhouse.Engine
{
    /// <summary>
    /// One animated property group of one object (a transform's position, a renderer's colour...).
    /// Playing clips add weighted samples per channel; Apply writes their blend once.
    /// </summary>
    internal sealed class PoseTarget
    {
        public PoseGroup group;
        public EngineObject target;
        public string member;
        public MemberAccess access;
        public bool touched;

        readonly float[] m_Sum = new float[4];
        readonly float[] m_Weight = new float[4];
        EngineObject m_Reference;
        float m_ReferenceWeight;

        // the euler angles written last, so axes the clip leaves alone keep their own sign and range
        Vector3 m_LastEuler;
        /// <summary>
        /// Read back from the transform after the write, so a later mismatch shows that something
        /// else has turned the object.
        /// </summary>
        Quaternion m_LastRotation;
        bool m_HasLast;

        public void Add(int channel, float value, float weight)
        {
            // Apply divides the sum by the total weight: 2 at weight 1 and 8 at weight 0.5 give 6
            // / 1.5 = 4. A lone sample therefore shows in full, whatever its weight.
            m_Sum[channel] += value * weight;
            m_Weight[channel] += weight;
        }

        public void AddReference(EngineObject value, float weight)
        {
            // references cannot blend: the heaviest clip wins
            if (weight > m_ReferenceWeight)
            {
                m_Reference = value;
                m_ReferenceWeight = weight;
            }
        }

        public void Apply()
        {
            touched = false;
            // Samples are dropped even without a target, so they cannot leak into a later Apply.
            if (target == null) { Clear(); return; }
            switch (group)
            {
                case PoseGroup.Position:
                {
                    var t = (Transform)target;
                    t.localPosition = Blend(t.localPosition);
                    break;
                }
                case PoseGroup.Scale:
                {
                    var t = (Transform)target;
                    t.localScale = Blend(t.localScale);
                    break;
                }
                case PoseGroup.Rotation:
                {
                    var t = (Transform)target;
                    var current = t.localRotation;
                    // Many euler triples describe one rotation, so angles read back may differ
                    // from those written, -90 returning as 270 for instance. The remembered ones
                    // are used only while the rotation is still the one written here.
                    var e = m_HasLast && current == m_LastRotation ? m_LastEuler : t.localEulerAngles;
                    e = Blend(e);
                    t.localEulerAngles = e;
                    m_LastEuler = e;
                    m_LastRotation = t.localRotation;
                    m_HasLast = true;
                    break;
                }
                case PoseGroup.Color:
                {
                    var c = access.getColor(target);
                    for (int i = 0; i < 4; i++)
                        if (m_Weight[i] > 0f) c[i] = m_Sum[i] / m_Weight[i];
                    access.setColor(target, c);
                    break;
                }
                case PoseGroup.Active:
                {
                    var so = (SceneObject)target;
                    bool on = m_Sum[0] / m_Weight[0] > 0.5f;
                    // SetActive is called only on a real change.
                    if (so.activeSelf != on) so.SetActive(on);
                    break;
                }
                case PoseGroup.Float:
                {
                    float v = m_Sum[0] / m_Weight[0];
                    // The component's own handler goes first; if it declines, the compiled setter
                    // is used, and without one the value is dropped. The break leaves only the
                    // switch, so Clear still runs.
                    if (target is IAnimatedFloatTarget custom && custom.SetAnimatedFloat(member, v)) break;
                    access?.setFloat?.Invoke(target, v);
                    break;
                }
                case PoseGroup.Reference:
                    if (m_ReferenceWeight > 0f) access.setReference(target, m_Reference);
                    break;
            }
            Clear();
        }

        Vector3 Blend(Vector3 v)
        {
            // A channel no clip has weighted keeps the value passed in, so a clip driving only x
            // leaves y and z alone.
            for (int i = 0; i < 3; i++)
                if (m_Weight[i] > 0f) v[i] = m_Sum[i] / m_Weight[i];
            return v;
        }

        void Clear()
        {
            for (int i = 0; i < 4; i++) { m_Sum[i] = 0f; m_Weight[i] = 0f; }
            m_Reference = null;
            m_ReferenceWeight = 0f;
        }
    }
}
