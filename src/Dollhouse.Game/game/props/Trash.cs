using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The rubbish bin: whatever lands in it is gone for good.</summary>
    public class Trash : Component
    {
        public Box box;
        public float destinationScale = 0.8f;
        /// <summary>The lid's clatter as a thing goes in.</summary>
        public AudioClip binAudio;

        bool m_Inert;

        protected override void Awake()
        {
            m_Inert = !PropRefs.Ready(this, ("box", box));
            if (!m_Inert) box.OnItemDroped += DestroyObject;
        }

        protected override void Start()
        {
            if (!m_Inert) box.destinationScale = new Vector3(destinationScale, destinationScale, 1f);
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemDroped -= DestroyObject;
        }

        /// <summary>Removes and destroys an item, with whatever it carries (a tray's cupcake goes with the tray).</summary>
        public void DestroyObject(Dragable drag)
        {
            if (drag == null) return;
            var carried = drag.imoveableChild;
            if (carried != null)
                for (int i = carried.list.Count - 1; i >= 0; i--)
                {
                    var t = carried.list[i];
                    var d = t != null ? t.sceneObject.GetComponent<Dragable>() : null;
                    carried.list.RemoveAt(i);
                    if (d != null) DestroyObject(d);
                }
            drag.movingManager?.sortUtil?.removeFromList(drag);
            if (box != null) box.list.Remove(drag.transform);
            drag.holder = null;
            if (drag.creatorBox != null) drag.creatorBox.Return(drag);
            var so = drag.sceneObject;
            Destroy(drag);
            Destroy(so);
            Moving.PlaySound(binAudio, 1f);
        }
    }
}
