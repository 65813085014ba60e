using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A drop target: seats, beds, shelves, boxes, slots, hands, the character panel.</summary>
    public interface IHolder
    {
        /// <summary>True: the target takes the item and places it itself; false: the item falls by itself.</summary>
        bool Add(Dragable drg, Vector3 dstinationPoint);
        void Remove(Dragable drg);
        /// <summary>The target has just been chosen as the drop candidate during a drag.</summary>
        void Activate(Collider2D c, Dragable drg);
        void SetActive(bool active);
        bool CompareTag(ItemTag[] tags, string id, Collider2D collider);
        /// <summary>True: found only by overlapping the item's active spot; false: by the downward ray.</summary>
        bool NeedOverlap();
        SceneObject GetSceneObject();
    }
}
