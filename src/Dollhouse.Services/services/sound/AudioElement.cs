using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vanto.Services.Sound
{
    /// <summary>
    /// The caller's handle of one playing sound. It outlives the sound: once the controller is gone
    /// every call is a harmless no-op and <see cref="IsFinished"/> answers true.
    /// </summary>
    public sealed class AudioElement
    {
        public const string OBJECT_PREFIX = "Audio_";

        private bool m_WasCreated;
        private AudioController m_Audio;
        private Transform m_DestinationTransform;
        private string m_AudioName = "";
        private List<Audio_Parameter> m_Parameters = new List<Audio_Parameter>();

        public string audioName => m_AudioName;

        /// <summary>The live controller, or null once its object is gone.</summary>
        public AudioController controller => m_Audio ? m_Audio : null;

        public Transform destination => m_DestinationTransform;

        public void SetInitialParameters(string name, Transform destination, Audio_Parameter[] parameters)
        {
            m_AudioName = name ?? "";
            m_DestinationTransform = destination;
            if (parameters == null) return;
            foreach (Audio_Parameter p in parameters)
                if (p != null) m_Parameters.Add(p);
        }

        /// <summary>Makes the sound's object under the destination and hands it every parameter so far.</summary>
        public void CreateAudioController(SceneObject template)
        {
            if (template == null)
            {
                Log.Error("AudioElement: no audio controller template, " + m_AudioName + " is not played");
                m_WasCreated = true;
                return;
            }
            SceneObject sound = EngineObject.Instantiate(template, m_DestinationTransform);
            sound.name = OBJECT_PREFIX + m_AudioName;
            AudioController audio = sound.GetComponent<AudioController>();
            if (audio == null)
            {
                Log.Error("AudioElement: the audio controller template has no AudioController");
                EngineObject.Destroy(sound);
                m_WasCreated = true;
                return;
            }
            m_Audio = audio;
            audio.SetUp();
            audio.SetParent(this);
            audio.SetAudioName(m_AudioName);
            audio.Construct();
            foreach (Audio_Parameter p in m_Parameters) audio.PassParameter(p);
            m_WasCreated = true;
        }

        /// <summary>Adds a parameter and applies it at once to a live sound; after removal it is ignored.</summary>
        public void SetParameter(Audio_Parameter parameter)
        {
            if (parameter == null || m_Parameters == null) return;
            m_Parameters.Add(parameter);
            if (m_Audio) m_Audio.PassParameter(parameter);
        }

        public List<T> GetParameters<T>() where T : Audio_Parameter
        {
            List<T> result = new List<T>();
            if (m_Parameters == null) return result;
            foreach (Audio_Parameter p in m_Parameters)
                if (p is T t) result.Add(t);
            return result;
        }

        public void Stop()
        {
            if (m_Audio) m_Audio.Stop();
        }

        public void Pause(bool pause)
        {
            if (m_Audio) m_Audio.Pause(pause);
        }

        /// <summary>True once the sound was made and its controller is gone (ended, stopped, or destroyed with the destination).</summary>
        public bool IsFinished() => m_WasCreated && !m_Audio;

        public AudioController PrecacheController()
        {
            if (!m_Audio) return null;
            m_Audio.Precache();
            return m_Audio ? m_Audio : null;
        }

        public void SelfDestroy()
        {
            m_Audio = null;
            m_DestinationTransform = null;
            m_Parameters = null;
            m_AudioName = "";
        }
    }
}
