/*
 * Passes a press on a paint pot to its Easel: the pot becomes the current colour, then a stroke
 * begins under the same finger. The easel calls Select and Unselect back to raise the chosen pot
 * and lower the previous one.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A paint pot below the easel's sheet: a tap picks its colour and starts a stroke.</summary>
    public class ColorSelector : Component, IClickable
    {
        public Easel easel;
        public Color color = Color.white;
        public Vector3 defPosition;
        public AudioClip clip;

        protected override void Awake()
        {
            if (easel == null) easel = GetComponentInParent<Easel>(true);
            // Stored in Awake because the easel's Start may already raise this pot.
            defPosition = transform.position;
        }

        public void Press(TouchInfo ti)
        {
            if (easel == null) return;
            // The colour changes before StartDraw, so the new stroke has it from its first
            // segment.
            easel.onColorCnage(this);
            if (easel.particle != null) easel.particle.main.startColor = color;
            easel.StartDraw(ti);
            var click = easel.selectAudio != null ? easel.selectAudio : clip;
            if (click != null) Moving.PlaySound(click, 1f);
        }

        /// <summary>
        /// The press landed on the pot, so the stroke's end has to be handed on as well.
        /// </summary>
        public void Release(TouchInfo ti) => easel?.Release(ti);

        public void ReleaseOutside(TouchInfo ti) => easel?.ReleaseOutside(ti);

        public void Select() => Tween.MoveTo(sceneObject, Tween.Hash("position", defPosition + new Vector3(0f, 0.15f, 0f), "time", 0.5f));

        public void Unselect() => Tween.MoveTo(sceneObject, Tween.Hash("position", defPosition, "time", 0.5f));
    }
}
