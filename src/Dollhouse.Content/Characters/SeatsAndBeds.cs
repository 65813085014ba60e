using Dollhouse.Engine;
using Dollhouse.Game;
using static Dollhouse.Content.FigurePieces;

namespace Dollhouse.Content
{
    /// <summary>Seats and beds: the holder objects that put a figure into its seated or lying pose.</summary>
    public static class SeatsAndBeds
    {
        static readonly ItemTag[] Sitters = { ItemTag.character, ItemTag.small_character };

        /// <summary>Raises the baby on grown-up seats, whose seat is far below its short legs' reach.</summary>
        public const float BabyLift = 0.12f;

        /// <summary>A seat whose figure's hips land at <paramref name="hips"/> (world); the catching zone lies on the seat.</summary>
        public static Chair Seat(Transform parent, string name, Vector3 hips, float width, Box parentbox = null)
        {
            var so = Child(parent, name, Vector3.zero);
            so.transform.position = hips;
            var zone = so.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(width, 0.3f);
            zone.offset = new Vector2(0f, -0.2f);
            zone.isTrigger = true;
            Mark(so, ColliderType.SittingPlace);
            var chair = so.AddComponent<Chair>();
            chair.acceptTags = Sitters;
            chair.parentbox = parentbox;
            chair.babyYoffset = BabyLift;
            return chair;
        }

        /// <summary>The high chair's seat: whoever is put in it is surprised.</summary>
        public static Chair HighChair(Transform parent, string name, Vector3 hips, float width)
        {
            var chair = Seat(parent, name, hips, width);
            chair.babyYoffset = 0f;
            chair.sceneObject.AddComponent<KidsChair>().chair = chair;
            return chair;
        }

        /// <summary>A bed whose lying figure has its hips at <paramref name="hips"/> and its head to the left.</summary>
        public static Bed Bed(Transform parent, string name, Vector3 hips, Vector2 mattressCenter, Vector2 mattressSize)
        {
            var so = Child(parent, name, Vector3.zero);
            so.transform.position = hips;
            var zone = so.AddComponent<BoxCollider2D>();
            zone.size = mattressSize;
            zone.offset = new Vector2(mattressCenter.x - hips.x, mattressCenter.y - hips.y);
            zone.isTrigger = true;
            Mark(so, ColliderType.Bed);
            var bed = so.AddComponent<Bed>();
            bed.LeftSide = false;
            return bed;
        }

        /// <summary>Seats <paramref name="figure"/> on <paramref name="chair"/> when the house wakes.</summary>
        public static void SeatOn(Chair chair, Dragable figure)
        {
            if (chair == null || figure == null) return;
            chair.dragableObject = figure;
            var p = chair.transform.position;
            figure.transform.position = new Vector3(p.x, p.y + (figure.id == "baby" ? chair.babyYoffset : 0f), p.z - 0.00001f);
        }

        /// <summary>Lays <paramref name="figure"/> in <paramref name="bed"/> when the house wakes.</summary>
        public static void LayIn(Bed bed, Dragable figure)
        {
            if (bed == null || figure == null) return;
            figure.transform.position = bed.transform.position;
            figure.AddComponent<PresetInBed>().bed = bed;
        }
    }
}
