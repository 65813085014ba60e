/*
 * Holds one sound record that CategoryManagerBase files under GetName; a lookup takes GetObject
 * first and loads by GetFileName when that gives null.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Vanto.Services.Sound
{
    /// <summary>A named sound of the catalogue: a clip, or the file name under "Audio/" to load it from.</summary>
    [Serializable]
    public class CustomSound : CategoryManagerEntity
    {
        /// <summary>
        /// The catalogue key: an entry with an empty name is skipped with a warning, and of two
        /// equal names the later one wins.
        /// </summary>
        [SerializeField] private string m_SoundEnum = "";
        [SerializeField] private AudioClip m_AudioClip;
        [SerializeField] private string m_FileName = "";
        [SerializeField] private string m_FileId = "";

        public CustomSound()
        {
        }

        public CustomSound(string name, AudioClip clip, string fileName = "", string fileId = "")
        {
            m_SoundEnum = name;
            m_AudioClip = clip;
            m_FileName = fileName;
            m_FileId = fileId;
        }

        public override string GetName() => m_SoundEnum;

        public override string GetFileName() => m_FileName;

        public override object GetObject() => m_AudioClip;
    }
}
