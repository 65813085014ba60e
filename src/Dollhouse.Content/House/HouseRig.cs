using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The groups of the house being built: pictures and floor strips, the items and their
    /// holders ("AllObjects", where every draggable lives), and the house's own controller.</summary>
    public sealed class HouseRig
    {
        public readonly SceneObject house;
        public readonly Moving moving;
        public readonly Transform pictures;
        public readonly Transform items;
        public LiftasManager elevator;

        public HouseRig(SceneObject house, Moving moving, Transform pictures, Transform items)
        {
            this.house = house;
            this.moving = moving;
            this.pictures = pictures;
            this.items = items;
        }
    }
}
