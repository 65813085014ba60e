/*
 * Describes one door picture by its art, offset and touch size, and places it under a parent.
 */
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>One door picture of a <see cref="Dollhouse.Game.BoxDoors"/> set, relative to the front's centre.</summary>
    public struct DoorLeaf
    {
        public string art;
        public Vector2 offset;
        public Vector2 touchSize;

        public DoorLeaf(string art, float x, float y = 0f)
        {
            this.art = art;
            offset = new Vector2(x, y);
            // Null art gives a zero size, and Place then adds nothing.
            touchSize = art != null ? HousePieces.Size(art) : Vector2.zero;
        }

        public void Place(Transform parent, Vector3 front)
        {
            if (string.IsNullOrEmpty(art)) return;
            // Named after the last path part: "house/wardrobe_door_L" becomes "wardrobe_door_L".
            HousePieces.Picture(parent, art.Substring(art.LastIndexOf('/') + 1), art, new Vector3(front.x + offset.x, front.y + offset.y, front.z));
        }
    }
}
