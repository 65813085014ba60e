using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Vanto.Services.Sound;

namespace Dollhouse.Content
{
    /// <summary>
    /// The interface sounds and what the sound service needs to play them: the recipes, the catalogue,
    /// the sound-object template and the "SoundManager" service template. Soft and short: they answer
    /// a small child's tap without startling anyone: all at <see cref="SoundLevels.Interface"/> (-18 dBFS).
    /// </summary>
    public static class UiSounds
    {
        public const string ButtonClick = "ButtonClick";
        public const string KidLockAccept = "KidLockAccept";
        public const string KidLockDenied = "KidLockDenied";

        public const string AudioControllerTemplate = "AudioController";
        public const string SoundManagerTemplate = "SoundManager";

        public static readonly string[] Names = { ButtonClick, KidLockAccept, KidLockDenied };

        /// <summary>A rounded pop: a sine dropping a fifth with a quiet octave on top.</summary>
        public static SoundRecipe ButtonClickRecipe => SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 880f).Slide(587f).Envelope(0.002f, 0.04f, 0.3f, 0.03f).Duration(0.09f),
                SoundRecipe.Tone(Wave.Triangle, 1760f).Slide(1175f).Envelope(0.001f, 0.02f, 0f, 0.01f).Duration(0.04f).Volume(0.25f))
            .LowPass(5000f).Level(SoundLevels.Interface);

        /// <summary>A bright rising arpeggio: the gate opens.</summary>
        public static SoundRecipe KidLockAcceptRecipe => SoundRecipe.Melody(Wave.Triangle, "C5:0.07 E5:0.07 G5:0.07 C6:0.22")
            .Envelope(0.004f, 0.05f, 0.7f, 0.06f).LowPass(6000f).Level(SoundLevels.Interface);

        /// <summary>A gentle falling "uh-oh", low and muffled so it never sounds like a scolding.</summary>
        public static SoundRecipe KidLockDeniedRecipe => SoundRecipe.Melody(Wave.Triangle, "E4:0.12 C4:0.22")
            .Vibrato(5f, 0.15f).Envelope(0.01f, 0.06f, 0.6f, 0.08f).LowPass(2500f).Level(SoundLevels.Interface);

        /// <summary>Registers the recipes, the "Audio/" resources and both templates. Safe to call again.</summary>
        public static void Register()
        {
            SoundBank.Register(ButtonClick, ButtonClickRecipe);
            SoundBank.Register(KidLockAccept, KidLockAcceptRecipe);
            SoundBank.Register(KidLockDenied, KidLockDeniedRecipe);
            // the service's fallback lookup: "Audio/<name>" carries an audio source with the clip
            foreach (string name in Names)
            {
                string sound = name;
                Resources.Register(SoundManager.AUDIO_FOLDER + sound, () => BuildAudioResource(sound));
            }
            Resources.Register(AudioControllerTemplate, BuildAudioController);
            Resources.Register(SoundManagerTemplate, BuildSoundManager);
        }

        /// <summary>The catalogue entries; clips are rendered on first use and shared.</summary>
        public static CustomSound[] Catalogue()
        {
            CustomSound[] sounds = new CustomSound[Names.Length];
            for (int i = 0; i < Names.Length; i++) sounds[i] = new CustomSound(Names[i], SoundBank.Get(Names[i]), Names[i]);
            return sounds;
        }

        /// <summary>What every sound object is made from: a flat, non-looping source that waits to be told.</summary>
        public static SceneObject BuildAudioController()
        {
            SceneObject o = new SceneObject(AudioControllerTemplate, typeof(AudioSource), typeof(AudioController));
            AudioSource source = o.GetComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = false;
            source.spatialBlend = 0f;
            return o;
        }

        public static SceneObject BuildSoundManager()
        {
            SceneObject o = new SceneObject(SoundManagerTemplate, typeof(SoundManager));
            o.GetComponent<SoundManager>().Configure(Catalogue(), Resources.Load<SceneObject>(AudioControllerTemplate));
            return o;
        }

        static SceneObject BuildAudioResource(string name)
        {
            SceneObject o = new SceneObject(name, typeof(AudioSource));
            AudioSource source = o.GetComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = SoundBank.Get(name);
            return o;
        }
    }
}
