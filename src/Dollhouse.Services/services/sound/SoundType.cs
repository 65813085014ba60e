/*
 * Holds a sound choice as one serialized string: plain names and SetValue store the text as given,
 * while enum values first pass through SoundManager.FormatEnumName.
 */
using System;
using Dollhouse.Engine;

namespace Vanto.Services.Sound
{
    [Serializable]
    public class SoundType : CategoryManagerType
    {
        [SerializeField] private string m_SoundEnum = "";

        public SoundType()
        {
        }

        public SoundType(string name)
        {
            m_SoundEnum = name;
        }

        public SoundType(Enum value)
        {
            m_SoundEnum = SoundManager.FormatEnumName(value);
        }

        public override void SetValue(string value) => m_SoundEnum = value;

        public override string GetValue() => m_SoundEnum;
    }
}
