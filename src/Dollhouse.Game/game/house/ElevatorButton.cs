/*
 * Turns a tap on an object in the house into a floor change. Press shrinks the sprite; Release
 * restores it, plays the sound and calls the up or down handler of a Moving. ReleaseOutside only
 * restores the sprite, so sliding off the button cancels the tap.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A button inside the house that sends the view one floor up or down.</summary>
    public class ElevatorButton : Component, IClickable
    {
        public bool goUp = true;
        [System.NonSerialized] public Moving moving;
        public SpriteRenderer render;
        public AudioSource sourse;

        protected override void Awake()
        {
            moving = GetComponentInParent<Moving>(true);
            if (render == null) render = GetComponentInParent<SpriteRenderer>(true);
            if (sourse == null) sourse = GetComponent<AudioSource>();
        }

        public void Press(TouchInfo ti)
        {
            if (render != null) render.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        }

        public void ReleaseOutside(TouchInfo ti)
        {
            if (render != null) render.transform.localScale = Vector3.one;
        }

        public void Release(TouchInfo ti)
        {
            if (render != null) render.transform.localScale = Vector3.one;
            if (sourse != null) sourse.Play();
            // The Moving found among the parents in Awake comes first; the shared instance serves
            // a button that has none above it.
            var m = moving != null ? moving : Moving.instance;
            if (m == null) return;
            if (goUp) m.UpButton_OnRelease(ti);
            else m.DownButton_OnRelease(ti);
        }
    }
}
