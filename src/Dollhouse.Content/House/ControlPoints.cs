using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>Control points of the house's procedural meshes: children named by their order, on the owner's layer.</summary>
    public static class ControlPoints
    {
        public static Transform Add(SceneObject owner, Vector3 local)
        {
            var p = new SceneObject(owner.transform.childCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            p.layer = owner.layer;
            p.transform.SetParent(owner.transform, false);
            p.transform.localPosition = local;
            return p.transform;
        }

        /// <summary>A soft-edged polygon through the owner's points, which run counter-clockwise.</summary>
        public static ColorPolygonEx SoftPolygon(SceneObject owner, Color color, float rim)
        {
            var poly = owner.AddComponent<ColorPolygonEx>();
            poly.m_CCW = true;
            poly.m_Width = rim;
            poly.m_Color = color;
            return poly;
        }
    }
}
