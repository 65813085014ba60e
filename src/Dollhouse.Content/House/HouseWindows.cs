using Dollhouse.Engine;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;

namespace Dollhouse.Content
{
    /// <summary>A cloud drifting past each window. The window panes of the floor pictures are see-through
    /// onto the sky of the backdrop; the cloud sits just behind the picture, so the walls hide it on
    /// either side of the glass.</summary>
    public static class HouseWindows
    {
        /// <summary>Floor, then the pane's left, top, width and height in the floor picture's pixels.</summary>
        static readonly (int floor, float x, float y, float w, float h)[] Panes =
        {
            (1, 1240f, 125f, 200f, 170f), (1, 1670f, 120f, 220f, 180f),
            (2, 800f, 120f, 220f, 180f), (2, 1740f, 115f, 200f, 150f),
            (3, 1650f, 220f, 140f, 140f), (3, 1020f, 145f, 200f, 170f),
        };

        public static void Build(HouseRig rig)
        {
            float cloudW = Size("house/cloud_small").x;
            for (int i = 0; i < Panes.Length; i++)
            {
                var (floor, px, py, pw, ph) = Panes[i];
                float left = HouseLayout.Left + px / 100f, width = pw / 100f;
                float top = HouseLayout.CenterY(floor) + 3.4f - py / 100f, height = ph / 100f;
                var cloud = Picture(rig.pictures, "window cloud " + i, "house/cloud_small",
                    new Vector3(left + width * (0.2f + 0.17f * i % 0.6f), top - height * 0.42f, HouseLayout.PictureZ + 0.3f));
                var cl = cloud.AddComponent<Cloud>();
                cl.speed = 0.12f + 0.02f * (i % 3);
                cl.minX = left - cloudW / 2f;
                cl.maxX = left + width + cloudW / 2f;
            }
        }
    }
}
