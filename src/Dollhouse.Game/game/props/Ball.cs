using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A ball let go over the floor bounces down to it instead of just falling.</summary>
    public class Ball : Component
    {
        public Dragable drg;
        /// <summary>The rubbery boing as it hits the floor.</summary>
        public AudioClip bounceAudio;

        bool m_Inert;

        protected override void Awake()
        {
            m_Inert = !PropRefs.Ready(this, ("draggable", drg));
            if (!m_Inert) drg.OnThisDroped += Droped;
        }

        protected override void OnDestroy()
        {
            if (drg != null) drg.OnThisDroped -= Droped;
        }

        void Droped()
        {
            // a ball put on a shelf or in a hand lands as any item does
            if (drg.holder != null) return;
            Debug.Log("drop on ground ");
            Tween.Stop(sceneObject);
            var to = drg.destinationPoint;
            float t = Mathf.Sqrt(Mathf.Abs(to.y - transform.position.y)) * 0.5f;
            Tween.MoveTo(sceneObject, Tween.Hash("x", to.x, "y", to.y, "time", t, "easetype", EaseType.easeOutBounce,
                "onupdate", nameof(Dragable.Droping), "oncomplete", nameof(Dragable.CompleteDrop)));
            Tween.RotateTo(sceneObject, Tween.Hash("z", 0f, "time", 0.5f));
            // stopping the fall also stopped the shrink back from the finger's press
            Tween.ScaleTo(sceneObject, Tween.Hash("scale", drg.startScale, "time", 0.2f));
            Moving.PlaySound(bounceAudio, 1f);
        }
    }
}
