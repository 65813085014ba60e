using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The garden hose: let go, it springs back to its reel.</summary>
    public class WaterPipe : Component
    {
        public Dragable drg;
        public Vector3 startPosition;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (!PropRefs.Has(this, drg, "draggable")) return;
            drg.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (drg != null) drg.OnThisDroped -= Released;
        }

        void Released()
        {
            if (HouseMemory.isRestoring) return;   // a remembered house comes back at rest
            // held by whatever took it (a hand, a box): it stays there
            if (drg.holder != null) return;
            Tween.Stop(sceneObject);
            drg.movingManager?.sortUtil?.removeFromList(drg);
            Tween.MoveTo(sceneObject, Tween.Hash("position", startPosition, "time", 1f, "oncomplete", nameof(Home)));
        }

        public void Home()
        {
            drg.newPos = transform.position;
            drg.movingManager?.sortUtil?.setChild(drg, transform.position);
            // back on its reel: the drop it took over from has ended, for everyone who waits for that
            drg.CompleteDrop();
        }
    }
}
