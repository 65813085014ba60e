/*
 * Holds one figure as an IHolder: CompareTag offers the bed only while characterInBed is empty,
 * Add fills it and Remove frees it. Add turns and slides the figure with two half-second tweens,
 * while Character.LayDown sets the sleeping pose. SetActive passes on to the occupant's hand
 * colliders.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A bed: a figure released over it lies down and falls asleep.</summary>
    public class Bed : Component, IHolder
    {
        public Dragable characterInBed;
        public bool LeftSide = true;

        public virtual bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            if (drg == null) return false;
            var figure = drg.GetComponent<Character>();
            if (figure == null)
            {
                Debug.LogWarning("Bed: " + name + " was given " + drg.name + ", which is no figure", this);
                return false;
            }
            // Both refusals return before this point, so a false result leaves bed and item
            // unchanged.
            characterInBed = drg;
            figure.isTakingItems = false;
            var p = transform.position;
            Tween.RotateTo(drg.sceneObject, Tween.Hash("z", LeftSide ? -90f : 90f, "time", 0.5f));
            Tween.MoveTo(drg.sceneObject, Tween.Hash("position", new Vector3(p.x, p.y, p.z - 0.001f), "time", 0.5f));
            // LayDown switches animateMovement off; otherwise Character.MoveParts could set the
            // body's rotation each frame and undo the quarter turn.
            figure.LayDown(LeftSide);
            return true;
        }

        public virtual void Remove(Dragable drg)
        {
            if (drg == characterInBed) characterInBed = null;
        }

        public virtual void Activate(Collider2D c, Dragable drg) { }

        public virtual void SetActive(bool active)
        {
            var figure = characterInBed != null ? characterInBed.GetComponent<Character>() : null;
            if (figure != null) figure.SetActive(active);
        }

        public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D collider) =>
            characterInBed == null && TagUtil.hasTag(ItemTag.character, tags);

        public virtual bool NeedOverlap() => true;

        public virtual SceneObject GetSceneObject() => sceneObject;
    }
}
