/*
 * Builds the chewing and sleeping animations in code from keyframes. Both clips use an empty path,
 * so they act on the object that holds the Animation, and both drive its local scale. Chew also
 * swaps the picture and ends with an event, while Sleep repeats until something stops it.
 */
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>The mouth's two clips, played on the mouth picture's own object.</summary>
    public static class FaceClips
    {
        public const string ChewName = "chew";
        public const string SleepName = "sleep";
        /// <summary>
        /// The six picture keys, the scale keys and the end event all fit this length; changing it
        /// alone leaves the bites at their old times.
        /// </summary>
        public const float ChewLength = 0.9f;
        public const float BreathLength = 2.4f;

        /// <summary>Three bites, cheeks puffing, then the end event that lets the figure sigh.</summary>
        public static AnimationClip Chew(Sprite chewing, Sprite neutral)
        {
            var clip = new AnimationClip(ChewName) { wrapMode = WrapMode.Once };
            var keys = new ObjectReferenceKeyframe[6];
            // Keys fall at 0, 0.15 and so on to 0.75: the chewing picture at 0, 0.3 and 0.6, the
            // neutral one between. The neutral picture comes last and stays until the end.
            for (int i = 0; i < keys.Length; i++)
                keys[i] = new ObjectReferenceKeyframe(i * 0.15f, i % 2 == 0 ? chewing : neutral);
            clip.SetObjectReferenceCurve("", typeof(SpriteRenderer), "sprite", keys);
            clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.15f, 1.15f), new Keyframe(0.3f, 1f), new Keyframe(0.45f, 1.15f),
                new Keyframe(0.6f, 1f), new Keyframe(0.75f, 1.15f), new Keyframe(ChewLength, 1f)));
            // Sleep leaves the same picture at a reduced height, so this flat curve holds it at 1
            // during the bites.
            clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, ChewLength, 1f));
            clip.AddEvent(new AnimationEvent(ChewLength, "EatingFinishes"));
            return clip;
        }

        /// <summary>Slow breathing through an open mouth, in time with the snore.</summary>
        public static AnimationClip Sleep()
        {
            var clip = new AnimationClip(SleepName) { wrapMode = WrapMode.Loop };
            // First and last keys are equal, so the loop restarts without a jump. The mouth is
            // tallest at 1.2 seconds, halfway through the breath.
            clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(
                new Keyframe(0f, 0.6f), new Keyframe(BreathLength * 0.5f, 0.9f), new Keyframe(BreathLength, 0.6f)));
            clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(
                new Keyframe(0f, 0.6f), new Keyframe(BreathLength * 0.5f, 0.8f), new Keyframe(BreathLength, 0.6f)));
            return clip;
        }
    }
}
