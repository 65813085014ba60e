using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>
    /// Warm daylight falling in through the rooms' windows: a soft-edged patch from each window's sill
    /// down to the floor, a gradient from a faint sunny yellow at the window to nothing at the floor.
    /// </summary>
    public static class WindowLight
    {
        public const string GroupName = "Window Light";
        static readonly Color Sun = new Color(1f, 0.95f, 0.7f, 0.24f);
        static readonly Color Gone = new Color(1f, 0.95f, 0.7f, 0f);
        const float Rim = 0.3f;
        const float Z = 6f;
        // the sun stands high on the left: the light leans to the right on its way down
        const float Lean = 0.9f;

        // windows of the floor pictures, in picture pixels: floor, left, top, width, height
        static readonly (int floor, float x, float y, float w, float h)[] Windows =
        {
            (1, 1240f, 125f, 200f, 170f), (1, 1670f, 120f, 220f, 180f),
            (2, 800f, 120f, 220f, 180f), (2, 1740f, 115f, 200f, 150f),
            (3, 1020f, 145f, 200f, 170f),
        };

        public static SceneObject Build(Transform house)
        {
            var group = HousePieces.Child(house, GroupName, Vector3.zero);
            foreach (var w in Windows) Patch(group.transform, w.floor, w.x, w.y, w.w, w.h);
            return group;
        }

        static void Patch(Transform group, int floor, float x, float y, float w, float h)
        {
            // the pictures are 100 px a unit, centred on the floor's middle
            float top = HouseLayout.CenterY(floor) + 3.4f;
            float left = HouseLayout.Left + x / 100f, right = left + w / 100f;
            float sill = top - (y + h) / 100f;
            float ground = HouseLayout.FloorTop(floor) - 0.1f;
            float drop = sill - ground;
            var light = HousePieces.Child(group, "window light", new Vector3((left + right) / 2f, sill, Z));
            float half = (right - left) / 2f - 0.1f;
            light.layer = group.sceneObject.layer;
            ControlPoints.Add(light, new Vector3(-half, -0.05f, 0f));
            ControlPoints.Add(light, new Vector3(-half + Lean * drop * 0.45f, -drop, 0f));
            ControlPoints.Add(light, new Vector3(half + Lean * drop, -drop, 0f));
            ControlPoints.Add(light, new Vector3(half, -0.05f, 0f));
            var from = HousePieces.Child(group, "light from", light.transform.position);
            var to = HousePieces.Child(group, "light to", light.transform.position + new Vector3(0f, -drop, 0f));
            var poly = ControlPoints.SoftPolygon(light, Sun, Rim);
            poly.m_UseGradient = true;
            poly.m_ColorTo = Gone;
            poly.m_From = from.transform;
            poly.m_To = to.transform;
            poly.FullRebuild();
        }
    }
}
