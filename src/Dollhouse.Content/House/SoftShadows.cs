using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Game;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>
    /// A soft shadow under every piece of furniture that stands on a floor: a flat rounded oval just
    /// behind the piece, fading out at its rim, so the furniture sits on the floor instead of
    /// floating in front of it. The shadows fade in when the house first shows.
    /// </summary>
    public static class SoftShadows
    {
        public const string GroupName = "Soft Shadows";
        static readonly Color Shade = new Color(0.3f, 0.17f, 0.1f, 0.3f);
        const float Rim = 0.1f;
        const float FadeIn = 0.8f;

        /// <summary>Shadows for the standing pieces among the direct children of "AllObjects".</summary>
        public static SceneObject Build(SceneObject house)
        {
            var items = house?.transform.Find(HouseScene.ItemsName);
            if (items == null) return null;
            var group = HousePieces.Child(house.transform, GroupName, Vector3.zero);
            var standing = new List<SpriteRenderer>();
            for (int i = 0; i < items.childCount; i++)
            {
                var so = items.GetChild(i).sceneObject;
                var sprite = so.GetComponent<SpriteRenderer>();
                if (sprite == null || sprite.sprite == null || so.GetComponent<Dragable>() != null) continue;
                if (StandsOn(sprite) >= 0) standing.Add(sprite);
            }
            foreach (var s in standing) Under(group.transform, s);
            return group;
        }

        /// <summary>The floor whose standing height the sprite's lower edge meets, or -1.</summary>
        static int StandsOn(SpriteRenderer s)
        {
            float bottom = s.bounds.min.y;
            for (int f = 0; f < 4; f++)
                if (Mathf.Abs(bottom - HouseLayout.StandY(f)) < 0.08f) return f;
            return -1;
        }

        /// <summary>A figure's own shadow at its feet, shown while it stands free.</summary>
        public static SceneObject Figure(SceneObject figure, float halfWidth, float feet)
        {
            var shadow = HousePieces.Child(figure.transform, "Shadow", Vector3.zero);
            shadow.transform.localPosition = new Vector3(0f, feet + 0.01f, 0.05f);
            Oval(shadow, halfWidth, 0.07f);
            ControlPoints.SoftPolygon(shadow, Shade, 0.08f).FullRebuild();
            shadow.AddComponent<FigureShadow>();
            return shadow;
        }

        // eight corners counter-clockwise, then doubled into a smooth oval
        static void Oval(SceneObject shadow, float halfW, float halfH)
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * Mathf.PI / 4f;
                ControlPoints.Add(shadow, new Vector3(Mathf.Cos(a) * halfW, Mathf.Sin(a) * halfH, 0f));
            }
            shadow.AddComponent<TransformPolygonRounderEx>().Round();
        }

        static void Under(Transform group, SpriteRenderer piece)
        {
            var b = piece.bounds;
            float halfW = b.extents.x;
            float halfH = Mathf.Clamp(0.08f + 0.025f * b.size.x, 0.1f, 0.16f);
            var shadow = HousePieces.Child(group, piece.sceneObject.name + " shadow",
                new Vector3(b.center.x, b.min.y - 0.03f, piece.transform.position.z + 0.02f));
            shadow.layer = piece.sceneObject.layer;
            Oval(shadow, halfW, halfH);
            ControlPoints.SoftPolygon(shadow, Shade, Rim).FullRebuild();
            TweenSpriteFill.Begin(shadow, FadeIn, 0f, 1f);
        }
    }
}
