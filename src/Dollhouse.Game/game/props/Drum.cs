/*
 * Answers a tap on an empty drum with a sound and two pairs of tweens, one squashing and restoring
 * the scale, the other lifting and lowering the object around the position noted in Start.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The drum: a tap makes it boom and bounce, unless something stands on it.</summary>
    public class Drum : Component, IClickable
    {
        public Box box;
        public AudioClip clip;
        public Vector3 toScale = new Vector3(1.1f, 0.9f, 1f);
        public Vector3 toMove = new Vector3(0f, 0.05f, 0f);
        public Vector3 pos;

        protected override void Start()
        {
            if (box == null) box = GetComponent<Box>();
            // Read once, not at each tap, so a tap in the middle of a bounce does not take a
            // half-lifted position as the new base.
            pos = transform.position;
        }

        public void Press(TouchInfo ti)
        {
            if (box != null && box.list.Count > 0) return;
            transform.localScale = Vector3.one;
            if (clip != null) Moving.PlaySound(clip, 1f);
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", toScale, "time", 0.3f, "easetype", EaseType.easeInOutCirc));
            // The delay equals the first tween's time, so the return starts as the squash ends;
            // change the two together.
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", Vector3.one, "time", 0.3f, "delay", 0.3f, "easetype", EaseType.easeInOutCirc));
            Tween.MoveTo(sceneObject, Tween.Hash("position", pos + toMove, "time", 0.3f, "easetype", EaseType.easeInOutCirc));
            Tween.MoveTo(sceneObject, Tween.Hash("position", pos, "time", 0.3f, "delay", 0.3f, "easetype", EaseType.easeInOutCirc));
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
