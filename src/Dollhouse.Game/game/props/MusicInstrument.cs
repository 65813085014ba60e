/*
 * Keeps a looping source running from Start onward and makes it heard or silent through its volume
 * alone, so the music comes in wherever the loop has got to. The box's events reach Play through
 * On and Off; Play sets the volume and starts or resets the animation.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>An instrument that plays while something stands on it (a xylophone under a toy).</summary>
    public class MusicInstrument : Component
    {
        public AudioSource sourse;
        public Box box;
        public Animation _animation;
        public AnimationClip animation_clip;
        public bool hasAnimation;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            if (_animation == null) _animation = GetComponent<Animation>();
            if (animation_clip == null && _animation != null) animation_clip = _animation.clip;
            hasAnimation = _animation != null && animation_clip != null;
            if (hasAnimation && _animation[animation_clip.name] == null) _animation.AddClip(animation_clip, animation_clip.name);
            if (sourse == null || box == null)
            {
                Debug.LogWarning("MusicInstrument: " + name + " has no audio source or box", this);
                // Clearing the box tells OnDestroy that no handlers were attached.
                box = null;
                return;
            }
            sourse.loop = true;
            // Something already standing here at the start is heard at once; the animation waits
            // for a call to Play.
            sourse.volume = box.list.Count > 0 ? 1f : 0f;
            sourse.Play();
            box.OnItemDroped += On;
            box.OnItemRemoved += Off;
        }

        protected override void OnDestroy()
        {
            if (box == null) return;
            box.OnItemDroped -= On;
            box.OnItemRemoved -= Off;
        }

        void On(Dragable item) => Play(true);

        void Off(Dragable item)
        {
            // With two items on it, taking one off leaves a count of 1 and the music goes on; only
            // 0 silences it. This needs the box to update its list before raising the event.
            if (box.list.Count == 0) Play(false);
        }

        public void Play(bool value)
        {
            if (sourse != null) sourse.volume = value ? 1f : 0f;
            if (!hasAnimation) return;
            if (value) _animation.Play(animation_clip.name);
            else
            {
                _animation.Stop(animation_clip.name);
                // Puts the object in the clip's first pose, so it does not stay frozen in
                // mid-movement.
                animation_clip.SampleAnimation(_animation.sceneObject, 0f);
            }
        }
    }
}
