using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>Press feedback of the play button: also grows back when released outside.</summary>
    public class PlayButtonBehaviour : Component, IButtonReceiver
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

        SceneObject Image => image != null ? image : sceneObject;

        public void OnPress(TouchInfo touchInfo) => Tween.ScaleTo(Image, ScaleOnPress, time);
        public void OnMove(TouchInfo touchInfo) { }
        public void OnRelease(TouchInfo touchInfo) => Tween.ScaleTo(Image, scale, time);
        public void OnReleaseOutside(TouchInfo touchInfo) => Tween.ScaleTo(Image, scale, time);
    }
}
