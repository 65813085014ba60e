using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The family's voices: every clip a mouth plays, synthesised from syllables of each figure's
    /// own timbre. Registered in the sound bank as "voice/figure/clip" and rendered on first use.
    /// </summary>
    public static class Voices
    {
        public const string Eat = "eat", SighAfterEating1 = "sigh_eat_1", SighAfterEating2 = "sigh_eat_2";
        public const string Drink = "drink", SighAfterDrinking1 = "sigh_drink_1", SighAfterDrinking2 = "sigh_drink_2";
        public const string Sleep = "sleep", Laugh = "laugh", LaughDryer = "laugh_dryer", Giggle = "giggle";
        public const string Refuse = "refuse", Surprise = "surprise", Wonder1 = "wonder_1", Wonder2 = "wonder_2";
        public const string Sniff = "sniff", TeethClean = "teeth_clean", Pleasure = "pleasure", BathLaugh = "bath_laugh";
        public const string MouthOpen = "mouth_open";

        /// <summary>Seconds a refusal blocks the next one, after its own clip.</summary>
        public const float RefusalPause = 1f;

        public static readonly string[] Figures = { "mum", "dad", "boy", "sister", "grandma", "grandpa", "baby", "cat", "dog", "parrot" };

        public static readonly string[] ClipNames =
        {
            Eat, SighAfterEating1, SighAfterEating2, Drink, SighAfterDrinking1, SighAfterDrinking2, Sleep, Laugh, LaughDryer,
            Giggle, Refuse, Surprise, Wonder1, Wonder2, Sniff, TeethClean, Pleasure, BathLaugh, MouthOpen,
        };

        /// <summary>The clips a mouth plays as loops (drinking, snoring, laughing with closed eyes, giggling).</summary>
        public static readonly string[] LoopedClips = { Drink, Sleep, Laugh, LaughDryer, Giggle };

        static bool s_Registered;

        public static string Key(string figure, string clip) => "voice/" + figure + "/" + clip;

        /// <summary>Puts every figure's recipes into the sound bank; again after the bank was cleared.</summary>
        public static void Register()
        {
            if (s_Registered && SoundBank.Contains(Key(Figures[0], Eat))) return;
            s_Registered = true;
            foreach (var figure in Figures)
            {
                var v = TimbreOf(figure);
                foreach (var clip in ClipNames)
                {
                    // every voice at one level (-17 dBFS, SoundLevels.Voice), so no figure shouts over another
                    var recipe = Recipe(v, clip).Level(SoundLevels.Voice);
                    if (System.Array.IndexOf(LoopedClips, clip) >= 0) recipe = recipe.Loop();
                    SoundBank.Register(Key(figure, clip), recipe);
                }
            }
        }

        public static AudioClip Clip(string figure, string clip)
        {
            Register();
            return SoundBank.Get(Key(figure, clip));
        }

        /// <summary>Fills a mouth's clip fields with the figure's voice.</summary>
        public static void Apply(Mouth mouth, string figure)
        {
            if (mouth == null) return;
            mouth.valgoAc = Clip(figure, Eat);
            mouth.atsidustaPoValgioAc = new List<AudioClip> { Clip(figure, SighAfterEating1), Clip(figure, SighAfterEating2) };
            mouth.geriaAc = Clip(figure, Drink);
            mouth.atsidustaPoGerimoAc = new List<AudioClip> { Clip(figure, SighAfterDrinking1), Clip(figure, SighAfterDrinking2) };
            mouth.miegaAc = Clip(figure, Sleep);
            mouth.juokiasiAc = Clip(figure, Laugh);
            mouth.juokiasiFenasAc = Clip(figure, LaughDryer);
            mouth.nustembaAca = new List<AudioClip> { Clip(figure, Wonder1), Clip(figure, Wonder2) };
            mouth.issiziojaAc = Clip(figure, MouthOpen);
            mouth.isvalomDantisAc = Clip(figure, TeethClean);
            mouth.malonumojuokasAc = Clip(figure, Pleasure);
            mouth.kikenimasAc = Clip(figure, Giggle);
            mouth.neigimasAc = Clip(figure, Refuse);
            mouth.neigimoDelay = RefusalPause;
            mouth.nuostabaAc = Clip(figure, Surprise);
            mouth.juokasidejusibaseinaAc = Clip(figure, BathLaugh);
            mouth.uostymasAc = Clip(figure, Sniff);
        }

        /// <summary>Pitch and timbre per figure: low and buzzy for the men, bright for the children,
        /// wavering for the grandparents, and each animal its own kind of noise.</summary>
        public static VoiceTimbre TimbreOf(string figure)
        {
            switch (figure)
            {
                case "mum": return new VoiceTimbre { pitch = 330f, wave = Wave.Triangle, brightness = 2600f, vibratoRate = 5f, vibratoDepth = 0.15f };
                case "dad": return new VoiceTimbre { pitch = 150f, wave = Wave.Saw, brightness = 1100f, breath = 0.1f };
                case "boy": return new VoiceTimbre { pitch = 430f, wave = Wave.Square, duty = 0.35f, brightness = 2200f };
                case "sister": return new VoiceTimbre { pitch = 500f, wave = Wave.Triangle, brightness = 3200f, vibratoRate = 6f, vibratoDepth = 0.2f };
                case "grandma": return new VoiceTimbre { pitch = 290f, wave = Wave.Triangle, brightness = 2000f, vibratoRate = 6.5f, vibratoDepth = 0.5f, breath = 0.2f };
                case "grandpa": return new VoiceTimbre { pitch = 125f, wave = Wave.Saw, brightness = 850f, vibratoRate = 5.5f, vibratoDepth = 0.4f, breath = 0.2f };
                case "baby": return new VoiceTimbre { pitch = 600f, wave = Wave.Sine, brightness = 4000f, vibratoRate = 7f, vibratoDepth = 0.3f };
                case "cat": return new VoiceTimbre { pitch = 620f, wave = Wave.Square, duty = 0.2f, brightness = 2400f, meow = true, breath = 0.18f };
                case "dog": return new VoiceTimbre { pitch = 240f, wave = Wave.Square, duty = 0.3f, brightness = 1400f, bark = true, breath = 0.25f };
                case "parrot": return new VoiceTimbre { pitch = 850f, wave = Wave.Square, duty = 0.15f, brightness = 3800f, vibratoRate = 11f, vibratoDepth = 0.6f };
                default:
                    Debug.LogWarning("Voices: no voice for \"" + figure + "\", using mum's");
                    return TimbreOf("mum");
            }
        }

        /// <summary>The recipe of one clip in one timbre.</summary>
        public static SoundRecipe Recipe(VoiceTimbre v, string clip)
        {
            float air = v.breath;
            switch (clip)
            {
                case Eat: // "nom nom nom": closed-mouth blips over a soft crunch
                    return SoundRecipe.Layer(
                        v.Syllable(0f, 0.16f, 0.9f, 0.8f), v.Syllable(0.22f, 0.16f, 1f, 0.85f), v.Syllable(0.44f, 0.2f, 0.9f, 0.75f),
                        SoundRecipe.Noise().Seed(7).LowPass(1800f).HighPass(400f).Envelope(0.005f, 0.05f, 0.2f, 0.05f).Duration(0.1f).Volume(0.35f).Delay(0.05f),
                        SoundRecipe.Noise().Seed(8).LowPass(1800f).HighPass(400f).Envelope(0.005f, 0.05f, 0.2f, 0.05f).Duration(0.1f).Volume(0.3f).Delay(0.3f)
                    ).LowPass(v.brightness * 1.2f);
                case SighAfterEating1: // contented "ahh", falling
                    return SoundRecipe.Layer(v.Syllable(0f, 0.7f, 1.1f, 0.7f, 0.8f), v.Breath(0f, 0.8f, 1500f, air + 0.2f, 11));
                case SighAfterEating2: // "mmm-ah"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.35f, 0.9f, 1f, 0.6f), v.Syllable(0.3f, 0.5f, 1.15f, 0.75f, 0.8f), v.Breath(0.25f, 0.6f, 1400f, air + 0.15f, 12));
                case Drink: // gulps one after another; the loop joins the last to the first
                    return SoundRecipe.Layer(
                        Gulp(v, 0f), Gulp(v, 0.3f), Gulp(v, 0.6f),
                        SoundRecipe.Noise(Wave.PinkNoise).Seed(21).LowPass(600f).Envelope(0.1f, 0f, 1f, 0.1f).Duration(0.9f).Volume(0.1f));
                case SighAfterDrinking1: // refreshed "aaah!"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.6f, 1.3f, 0.9f, 0.9f), v.Breath(0f, 0.7f, 2200f, air + 0.25f, 13));
                case SighAfterDrinking2: // "ahh-ha"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.4f, 1.2f, 0.9f, 0.8f), v.Syllable(0.42f, 0.22f, 1.1f, 1.2f, 0.6f), v.Breath(0f, 0.45f, 2000f, air + 0.2f, 14));
                case Sleep: // a slow snore in and a whistle out, 2.4 s for a calm loop
                    return SoundRecipe.Layer(
                        SoundRecipe.Noise(Wave.PinkNoise).Seed(31).LowPass(500f).Envelope(0.5f, 0.2f, 0.8f, 0.4f).Duration(1.2f).Volume(0.6f),
                        SoundRecipe.Tone(v.wave, v.pitch * 0.35f).Duty(v.duty).LowPass(400f).Vibrato(18f, 0.4f).Envelope(0.5f, 0.2f, 0.7f, 0.4f).Duration(1.2f).Volume(0.25f),
                        // the breath out runs to the end of the loop, so its fade is the seam
                        SoundRecipe.Tone(Wave.Sine, v.pitch * 2f).Slide(v.pitch * 1.6f).Envelope(0.2f, 0.3f, 0.4f, 0.35f).Duration(1.05f).Volume(0.12f).Delay(1.35f),
                        SoundRecipe.Noise(Wave.PinkNoise).Seed(32).LowPass(1600f).Envelope(0.2f, 0.3f, 0.4f, 0.35f).Duration(1.05f).Volume(0.2f).Delay(1.35f));
                case Laugh: // "ha-ha-ha-ha", each a little lower
                    return HaHa(v, 5, 0.15f, 0.06f, 1.3f, 0.95f);
                case LaughDryer: // laughing into the warm wind: the same, wobbling in the air stream
                    return SoundRecipe.Layer(
                        HaHa(v, 6, 0.13f, 0.05f, 1.4f, 1f).Vibrato(9f, 0.8f),
                        SoundRecipe.Noise(Wave.PinkNoise).Seed(41).LowPass(3000f).Envelope(0.1f, 0f, 1f, 0.2f).Duration(1.1f).Volume(0.2f));
                case Giggle: // quick high "hihihi"
                    return HaHa(v, 6, 0.08f, 0.05f, 1.8f, 1.55f);
                case Refuse: // "uh-uh", both falling
                    return SoundRecipe.Layer(v.Syllable(0f, 0.2f, 1.05f, 0.8f), v.Syllable(0.3f, 0.32f, 0.95f, 0.65f));
                case Surprise: // "ooh!" up then down
                    return SoundRecipe.Layer(v.Syllable(0f, 0.22f, 0.9f, 1.5f, 0.8f), v.Syllable(0.2f, 0.4f, 1.5f, 1.1f));
                case Wonder1: // "oh!"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.32f, 1.1f, 1.6f), v.Breath(0f, 0.2f, 2500f, air, 51));
                case Wonder2: // "wow"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.18f, 0.8f, 1.3f, 0.8f), v.Syllable(0.16f, 0.34f, 1.35f, 0.95f));
                case Sniff: // two sniffs and a pleased "mmm"
                    return SoundRecipe.Layer(
                        SoundRecipe.Noise().Seed(61).HighPass(2000f).LowPass(7000f).Envelope(0.03f, 0.05f, 0.5f, 0.05f).Duration(0.14f).Volume(0.7f),
                        SoundRecipe.Noise().Seed(62).HighPass(2000f).LowPass(7000f).Envelope(0.03f, 0.05f, 0.5f, 0.05f).Duration(0.14f).Volume(0.7f).Delay(0.2f),
                        v.Syllable(0.42f, 0.45f, 0.9f, 1.05f, 0.6f).LowPass(v.brightness * 0.5f));
                case TeethClean: // a sparkle and a bright "ee!"
                    return SoundRecipe.Layer(
                        SoundRecipe.Melody(Wave.Sine, "E6:0.07 G#6:0.07 B6:0.18").Envelope(0.005f, 0.05f, 0.5f, 0.08f).Volume(0.45f),
                        v.Syllable(0.3f, 0.4f, 1.3f, 1.5f));
                case Pleasure: // soft "hehe-mmm"
                    return SoundRecipe.Layer(v.Syllable(0f, 0.12f, 1.2f, 1.15f, 0.7f), v.Syllable(0.18f, 0.12f, 1.15f, 1.1f, 0.7f), v.Syllable(0.38f, 0.5f, 1f, 0.9f, 0.55f));
                case BathLaugh: // "wheee" and giggles over a splash
                    return SoundRecipe.Layer(
                        v.Syllable(0f, 0.45f, 1f, 1.8f),
                        HaHa(v, 4, 0.12f, 0.05f, 1.5f, 1.2f).Delay(0.5f),
                        SoundRecipe.Noise().Seed(71).LowPass(3500f).HighPass(300f).Envelope(0.005f, 0.15f, 0.2f, 0.2f).Duration(0.4f).Volume(0.35f).Delay(0.05f));
                case MouthOpen: // a short rising "aah"
                    return v.Syllable(0f, 0.28f, 0.9f, 1.2f, 0.7f);
                default:
                    Debug.LogWarning("Voices: unknown clip \"" + clip + "\", using a blip");
                    return v.Syllable(0f, 0.1f, 1f, 1f);
            }
        }

        static SoundRecipe Gulp(VoiceTimbre v, float start)
        {
            return SoundRecipe.Tone(Wave.Sine, v.pitch * 0.7f).Slide(v.pitch * 0.4f)
                .Envelope(0.01f, 0.06f, 0.3f, 0.06f).Duration(0.16f).Volume(0.9f).Delay(start);
        }

        /// <summary>Laughing syllables: <paramref name="count"/> of them, pitch stepping from one multiple to another.
        /// Half a gap opens and half closes the clip, so a looped laugh keeps its beat across the seam.</summary>
        static SoundRecipe HaHa(VoiceTimbre v, int count, float length, float gap, float fromMul, float toMul)
        {
            var parts = new SoundRecipe[count + 1];
            for (int i = 0; i < count; i++)
            {
                float t = count > 1 ? i / (float)(count - 1) : 0f;
                float m = fromMul + (toMul - fromMul) * t;
                parts[i] = v.Syllable(gap * 0.5f + i * (length + gap), length, m * 1.05f, m * 0.92f, 1f - 0.3f * t);
            }
            parts[count] = v.Breath(0f, count * (length + gap), 2500f, v.breath, 81);
            return SoundRecipe.Layer(parts);
        }
    }
}
