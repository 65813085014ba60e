/*
 * Creates items from templates and keeps count of those still around. Press makes room if the box
 * is endless, takes the next template, lets Spawn create and register the item, and hands the
 * touch to the Moving manager so that the drag goes on with the new item. Make uses the same Spawn
 * to recreate an item by name, without sound or drag. Items find their way back through
 * creatorBox: when one is destroyed, it calls Return and frees its place.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Hands out a new item under the finger when tapped (a fruit bowl, a box of toys).</summary>
    public class BoxWithItems : Component, IClickable
    {
        public SceneObject dragableTemplate;
        public List<SceneObject> dragableTemplatesRandom = new List<SceneObject>();
        public int maxItems = 3;
        [System.NonSerialized] public List<Dragable> list = new List<Dragable>();
        public Transform gmParent;
        public AudioClip PickUpSund;
        public int nextInList;
        public bool endless;

        public void Press(TouchInfo ti)
        {
            // The oldest item fades out over 0.2 seconds, but its Destroy calls Return at once, so
            // the list is already shorter when the limit is tested below.
            if (list.Count >= maxItems && endless && list[0] != null) list[0].Destroy(0.2f);
            // Items that vanished without calling Return would otherwise go on using up places.
            list.RemoveAll(d => d == null);
            if (list.Count >= maxItems) return;

            var template = NextTemplate();
            if (template == null)
            {
                Debug.LogWarning("BoxWithItems: " + name + " has no item template", this);
                return;
            }
            var drg = Spawn(template, new Vector3(ti.position.x, ti.position.y, Dragable.DragDepth));
            if (drg == null) return;
            if (PickUpSund != null) Moving.PlaySound(PickUpSund, 1f);
            var made = drg.sceneObject;
            var c = made.GetComponent<Collider2D>();
            // The new item looks for its manager among its parents; the shared instance serves
            // when it has none. With no manager or no collider, the item is created but not
            // dragged.
            var m = drg.movingManager != null ? drg.movingManager : Moving.instance;
            if (m != null && c != null) m.startMoveItem(made, c, ti);
        }

        Dragable Spawn(SceneObject template, Vector3 at)
        {
            var made = Instantiate(template, at, transform.rotation, gmParent != null ? gmParent : transform.parent);
            var drg = made.GetComponent<Dragable>();
            if (drg == null)
            {
                Debug.LogWarning("BoxWithItems: template " + template.name + " is not a Dragable", this);
                Destroy(made);
                return null;
            }
            // Without this link the item could not call Return when it is destroyed.
            drg.creatorBox = this;
            list.Add(drg);
            return drg;
        }

        /// <summary>Makes again an item this box gave out earlier (the house memory), by its template's name;
        /// null when the box has no such template or is full.</summary>
        public Dragable Make(string templateName, Vector3 at)
        {
            list.RemoveAll(d => d == null);
            if (list.Count >= maxItems) return null;
            // The single template is tried first, then the first entry of that name in the random
            // list.
            SceneObject template = dragableTemplate != null && dragableTemplate.name == templateName ? dragableTemplate : null;
            if (template == null && dragableTemplatesRandom != null)
                foreach (var t in dragableTemplatesRandom)
                    if (t != null && t.name == templateName) { template = t; break; }
            return template != null ? Spawn(template, at) : null;
        }

        SceneObject NextTemplate()
        {
            if (dragableTemplatesRandom != null && dragableTemplatesRandom.Count > 0)
            {
                // The index is public and may be out of range, in which case it restarts at 0.
                // Three templates come in the order 0, 1, 2, 0, and an empty entry still uses up
                // its turn.
                if (nextInList < 0 || nextInList >= dragableTemplatesRandom.Count) nextInList = 0;
                var t = dragableTemplatesRandom[nextInList];
                nextInList = (nextInList + 1) % dragableTemplatesRandom.Count;
                return t;
            }
            return dragableTemplate;
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }

        public void Return(Dragable drgs) => list.Remove(drgs);
    }
}
