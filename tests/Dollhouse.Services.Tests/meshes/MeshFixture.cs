/*
 * Builds the scene objects that the mesh tests start from, with one child per control point.
 * WithPoints makes only the hierarchy, so that a test can add and set up its own component, while
 * Line also adds a band and rebuilds it.
 */
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Services.Tests.Meshes
{
    /// <summary>Builds mesh objects whose control points are children at given local positions.</summary>
    public abstract class MeshFixture : EngineFixture
    {
        protected static SceneObject WithPoints(string name, params Vector2[] points)
        {
            var so = new SceneObject(name);
            for (int i = 0; i < points.Length; i++)
            {
                // Children are added in array order, so child index, name and point index agree.
                var c = new SceneObject(i.ToString());
                c.transform.SetParent(so.transform, false);
                c.transform.localPosition = points[i];
            }
            return so;
        }

        protected static LineOnTransformsEx Line(int hermitePoints, float width, params Vector2[] points)
        {
            var so = WithPoints("Line", points);
            var line = so.AddComponent<LineOnTransformsEx>();
            line.m_HermitePointsCount = hermitePoints;
            line.m_Width = width;
            // Fields changed after this call need another rebuild.
            line.FullRebuild();
            return line;
        }

        protected static Vector2 V(float x, float y) => new Vector2(x, y);
    }
}
