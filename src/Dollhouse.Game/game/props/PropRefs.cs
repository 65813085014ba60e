using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Checks a prop's authored references once at creation: a missing one is told in one log
    /// line and the prop stays still, so a wrongly built scene never throws in a frame.</summary>
    public static class PropRefs
    {
        /// <summary>True when every reference is set; otherwise one line lists the missing ones.</summary>
        public static bool Ready(Component prop, params (string what, object reference)[] refs)
        {
            string missing = null;
            foreach (var (what, reference) in refs)
            {
                bool set = reference is EngineObject eo ? eo != null : reference != null;
                if (!set) missing = missing == null ? what : missing + ", " + what;
            }
            if (missing == null) return true;
            Debug.LogWarning(prop.GetType().Name + ": " + prop.name + " has no " + missing + "; it stays inert", prop);
            return false;
        }

        /// <summary>True when <paramref name="reference"/> is there; otherwise logs "Type: name has no what; it stays inert".</summary>
        public static bool Has(Component prop, object reference, string what)
        {
            if (reference != null && !(reference is EngineObject eo && eo == null)) return true;
            Debug.LogWarning(prop.GetType().Name + ": " + prop.name + " has no " + what + "; it stays inert", prop);
            return false;
        }

        public static void Emit(ParticleSystem ps, bool on) => Character.SetEmission(ps, on);

        /// <summary>Plays a source from silence up to full over <paramref name="time"/> seconds.</summary>
        public static void FadeIn(AudioSource source, float time)
        {
            if (source == null) return;
            Engine.Tweening.Tween.StopByName(source.sceneObject, AudioFade);
            source.volume = 0f;
            if (!source.isPlaying) source.Play();
            Engine.Tweening.Tween.AudioTo(source.sceneObject, Engine.Tweening.Tween.Hash("audiosource", source, "volume", 1f, "time", time, "name", AudioFade, "easetype", Engine.Tweening.EaseType.linear));
        }

        /// <summary>Fades a source to silence over <paramref name="time"/> seconds after <paramref name="delay"/>, then calls <paramref name="done"/>.</summary>
        public static void FadeOut(AudioSource source, float time, float delay, System.Action done)
        {
            if (source == null) return;
            Engine.Tweening.Tween.StopByName(source.sceneObject, AudioFade);
            Engine.Tweening.Tween.AudioTo(source.sceneObject, Engine.Tweening.Tween.Hash("audiosource", source, "volume", 0f, "time", time,
                "delay", delay, "name", AudioFade, "easetype", Engine.Tweening.EaseType.linear, "oncomplete", done));
        }

        public const string AudioFade = "audio fade";
    }
}
