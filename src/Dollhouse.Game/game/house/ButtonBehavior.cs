/*
 * Scales an image to ScaleOnPress on a press and back on a release, both through Tween.ScaleTo.
 * Start records the scale that a release returns to, so the image must have its resting size by
 * then.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>Press feedback: the image shrinks while pressed and grows back on release.</summary>
    public class ButtonBehavior : Component, IButtonReceiver
    {
        public SceneObject image;
        public Vector3 scale;
        public Vector3 ScaleOnPress = new Vector3(0.9f, 0.9f, 0.9f);
        public float time = 0.2f;

        protected override void Start()
        {
            if (image == null) image = sceneObject;
            scale = image.transform.localScale;
        }

        /// <summary>
        /// Falls back to the component's own object if a press comes before Start or the image has
        /// been destroyed.
        /// </summary>
        protected SceneObject Image => image != null ? image : sceneObject;

        public virtual void OnPress(TouchInfo touchInfo) => Tween.ScaleTo(Image, ScaleOnPress, time);
        public virtual void OnMove(TouchInfo touchInfo) { }
        public virtual void OnRelease(TouchInfo touchInfo) => Tween.ScaleTo(Image, scale, time);
        public virtual void OnReleaseOutside(TouchInfo touchInfo) { }
    }
}
