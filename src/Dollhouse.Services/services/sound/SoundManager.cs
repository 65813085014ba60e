using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Vanto.Services.Sound
{
    /// <summary>
    /// Plays interface sounds by name. Every play makes one scene object from the controller template
    /// under the destination; nothing is pooled.
    /// </summary>
    public class SoundManager : CategoryManagerBase<SoundManager, CustomSound>
    {
        public const string AUDIO_FOLDER = "Audio/";

        [SerializeField] private CustomSound[] m_NullSounds = new CustomSound[0];
        [SerializeField] private SceneObject m_AudioResourceTemplate;
        [SerializeField] private SceneObject m_AudioControllerTemplate;

        /// <summary>For content builders: what a designer sets on the manager's template.</summary>
        public void Configure(CustomSound[] sounds, SceneObject audioControllerTemplate, SceneObject audioResourceTemplate = null)
        {
            m_NullSounds = sounds ?? new CustomSound[0];
            m_AudioControllerTemplate = audioControllerTemplate;
            m_AudioResourceTemplate = audioResourceTemplate;
        }

        /// <summary>The one entry by which sounds start. Parameters may be none; empty entries are skipped.</summary>
        public virtual AudioElement CreateAudioElement(string name, Transform destination, params Audio_Parameter[] parameters)
        {
            AudioElement element = new AudioElement();
            element.SetInitialParameters(name, destination, parameters);
            element.CreateAudioController(m_AudioControllerTemplate);
            return element;
        }

        public AudioClip GetAudioClip(string name) => GetObject(name) as AudioClip;

        public SceneObject GetAudioResourceTemplate() => m_AudioResourceTemplate;

        /// <summary>The clip of the audio source on the resource "Audio/" + file name; none, silently, otherwise.</summary>
        protected override object LoadObject(string fileName)
        {
            if (string.IsNullOrEmpty(fileName)) return null;
            string path = AUDIO_FOLDER + fileName;
            // checked first: an unknown sound ends quietly, without the resource warning
            if (!Resources.Exists(path)) return null;
            AudioSource source = Resources.Load<AudioSource>(path);
            return source != null ? source.clip : null;
        }
    }
}
