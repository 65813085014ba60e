/*
 * Turns a set of designer settings into one playing sound. Play picks a name from the list and
 * passes it to CreateAudioElement, which rolls volume, pitch and delay, packs them with the flags
 * as Audio_Parameter objects and has the SoundManager make the element. The last element is kept
 * so that Pause can reach it and the next play can cut it. The position in the list and the
 * scratch lists are runtime state and are not serialized.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;
using EngineRandom = Dollhouse.Engine.Random;

namespace Vanto.Services.Sound
{
    /// <summary>
    /// A designer's sound recipe: names chosen at random or in turn, with random volume, pitch and
    /// delay, and flags for looping, GUI and music sounds.
    /// </summary>
    [Serializable]
    public class AudioPlayer
    {
        public List<SoundType> m_Audios = new List<SoundType>();
        public AudioPlayerOrder m_Order = AudioPlayerOrder.Random;
        public VolumeSub m_Volume = new VolumeSub();
        public PitchSub m_Pitch = new PitchSub();
        public DistanceSub m_Distance = new DistanceSub();
        public float m_DelayMin;
        public float m_DelayMax;
        public bool m_Loop;
        public bool m_Gui;
        public bool m_Music;
        /// <summary>
        /// Passed on for looped sounds only; others keep the controller's default fade time.
        /// </summary>
        public float m_StartPauseStopTime = AudioController.DefaultPauseTime;
        public bool m_CutPrevAudio;

        /// <summary>
        /// The index last played, or -1 before the first play; m_Index is the one Sequential takes
        /// next.
        /// </summary>
        [NonSerialized] private int m_LastIndex = -1;
        [NonSerialized] private int m_Index;
        [NonSerialized] private AudioElement m_AudioElement;
        [NonSerialized] private readonly List<Audio_Parameter> m_AudioParameters = new List<Audio_Parameter>();
        [NonSerialized] private readonly List<AudioController> m_CutScratch = new List<AudioController>();

        public AudioPlayer()
        {
        }

        public AudioPlayer(SoundType sound)
        {
            if (sound != null) m_Audios.Add(sound);
        }

        public AudioPlayer(Enum sound) : this(new SoundType(sound))
        {
        }

        /// <summary>The element made by the last play (it may have finished since).</summary>
        public AudioElement audioElement => m_AudioElement;

        public virtual AudioElement Play(Transform destination)
        {
            int count = GetCount();
            if (count == 0) return null;
            int index;
            if (m_Order == AudioPlayerOrder.Sequential)
            {
                // The list may have shrunk since the last play, so an index outside it starts
                // again at 0.
                index = m_Index >= 0 && m_Index < count ? m_Index : 0;
                // Wraps at the end: with three sounds, index 2 is played and 0 comes next.
                m_Index = (index + 1) % count;
            }
            else
            {
                // Relies on the integer Range leaving out its upper bound, or the lookup could run
                // past the end.
                index = EngineRandom.Range(0, count);
            }
            m_LastIndex = index;
            SoundType chosen = m_Audios[index];
            return CreateAudioElement(chosen != null ? chosen.GetValue() : "", destination);
        }

        public virtual AudioElement CreateAudioElement(string name, Transform destination)
        {
            m_AudioParameters.Clear();
            m_AudioParameters.Add(new Audio_Volume(EngineRandom.Range(m_Volume.m_MinVolume, m_Volume.m_MaxVolume), AudioVolumeType.Clip));
            m_AudioParameters.Add(new Audio_Pitch(EngineRandom.Range(m_Pitch.m_MinPitch, m_Pitch.m_MaxPitch)));
            m_AudioParameters.Add(new Audio_DistancePrm(m_Distance.m_Distance));
            if (m_Loop) m_AudioParameters.Add(new Audio_Loop());
            if (m_Gui) m_AudioParameters.Add(new Audio_Gui());
            m_AudioParameters.Add(new Audio_Delay(EngineRandom.Range(m_DelayMin, m_DelayMax)));
            if (m_Loop) m_AudioParameters.Add(new Audio_PauseStopTime(m_StartPauseStopTime));
            if (m_Music) m_AudioParameters.Add(new Audio_Music());

            // Must come before the new element is made, or the new sound, placed under the same
            // destination, would be stopped with the old ones.
            if (m_CutPrevAudio) CutPreviousAudio(destination);

            SoundManager manager = SoundManager.Instance;
            if (manager == null)
            {
                Log.Warning("AudioPlayer: no SoundManager yet, " + name + " is not played");
                // The earlier element stays in m_AudioElement, though a requested cut has already
                // been made.
                return null;
            }
            // The array is a copy, so clearing the reused list at the next play leaves this
            // sound's parameters alone.
            m_AudioElement = manager.CreateAudioElement(name, destination, m_AudioParameters.ToArray());
            return m_AudioElement;
        }

        public void Pause(bool pause) => m_AudioElement?.Pause(pause);

        public int GetCount() => m_Audios?.Count ?? 0;

        public int GetIndex() => m_LastIndex;

        public DistanceSub GetDistanceSub() => m_Distance;

        // each earlier sound fades out over its own pause/stop time
        private void CutPreviousAudio(Transform destination)
        {
            AudioController previous = m_AudioElement?.controller;
            // Handled apart from the loop because the previous sound may sit under another
            // destination; if it is also found below, a second Stop does no harm.
            if (previous != null) previous.Stop();
            if (destination == null) return;
            for (int i = 0; i < destination.childCount; i++)
            {
                m_CutScratch.Clear();
                destination.GetChild(i).sceneObject.GetComponents(m_CutScratch);
                // Stops controllers on the direct children whoever started them, not just those of
                // this player.
                foreach (AudioController audio in m_CutScratch) audio.Stop();
            }
        }
    }
}
