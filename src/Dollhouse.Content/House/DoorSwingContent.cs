using Dollhouse.Engine;
using Dollhouse.Game;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>
    /// Hinged doors that swing instead of snapping: a two-state clip narrows the shut leaves toward
    /// their outer hinges while the open leaves unfold from theirs, and a soft shade inside lifts
    /// as the doors open.
    /// </summary>
    public static class DoorSwingContent
    {
        const float SwingSeconds = 0.35f;
        const float Folded = 0.35f;

        /// <summary>Adds the swing to doors built by <see cref="HouseHolders.Doors"/>; <paramref name="inside"/> is the
        /// size of the space behind them.</summary>
        public static DoorSwing Add(BoxDoors doors, Vector2 inside)
        {
            var clip = new AnimationClip("swing") { wrapMode = WrapMode.Once };
            Leaves(clip, doors.doorsClosed, true);
            Leaves(clip, doors.doorsOpened, false);
            var so = doors.sceneObject;
            var anim = so.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.clip = clip;
            // the doors' own clip slot stays empty: the swing drives the leaves
            var two = so.AddComponent<OptiTwoStateAnimation>();
            two.m_Animation = anim;
            var swing = so.AddComponent<DoorSwing>();
            swing.m_Doors = doors;
            swing.m_Swing = two;
            swing.m_Inside = Shade(so.transform, inside);
            return swing;
        }

        // each leaf turns about the hinge on the side away from the gap between the shut doors
        static void Leaves(AnimationClip clip, SceneObject group, bool shut)
        {
            if (group == null) return;
            var t = group.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var leaf = t.GetChild(i);
                var sprite = leaf.sceneObject.GetComponent<SpriteRenderer>();
                if (sprite == null || sprite.sprite == null) continue;
                var p = leaf.localPosition;
                float half = sprite.sprite.size.x * 0.5f;
                // shut leaves hinge at their outer edges, open ones at their edges toward the wardrobe
                float side = p.x < 0f ? -1f : 1f;
                float hinge = shut ? p.x + side * half : p.x - side * half;
                float from = shut ? 1f : Folded, to = shut ? Folded : 1f;
                string path = group.name + "/" + leaf.name;
                // the centre moves with the width, so the hinge edge stays put
                float dir = shut ? -side : side;
                clip.SetCurve(path, typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0f, from, SwingSeconds, to));
                clip.SetCurve(path, typeof(Transform), "localPosition.x",
                    AnimationCurve.EaseInOut(0f, hinge + dir * half * from, SwingSeconds, hinge + dir * half * to));
            }
        }

        static ColorPolygonEx Shade(Transform doors, Vector2 size)
        {
            var so = HousePieces.Child(doors, "inside shade", doors.position + new Vector3(0f, 0f, 0.7f));
            so.layer = doors.sceneObject.layer;
            float x = size.x * 0.5f - 0.12f, y = size.y * 0.5f - 0.12f;
            ControlPoints.Add(so, new Vector3(-x, -y, 0f));
            ControlPoints.Add(so, new Vector3(x, -y, 0f));
            ControlPoints.Add(so, new Vector3(x, y, 0f));
            ControlPoints.Add(so, new Vector3(-x, y, 0f));
            var poly = ControlPoints.SoftPolygon(so, new Color(0.35f, 0.2f, 0.1f, 0f), 0.12f);
            poly.FullRebuild();
            return poly;
        }
    }
}
