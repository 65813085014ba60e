using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// An editing step for outlines made of child points: doubles the corners, putting a smooth
    /// Hermite midpoint between each pair, so a rough outline of a few points becomes a round one.
    /// </summary>
    public class TransformPolygonRounderEx : Component
    {
        const float Tension = 0.05f;
        const float Bias = 0.5f;

        /// <summary>Replaces the children by corners named 2j (at corner j) and 2j + 1 (the midpoint after it).</summary>
        public void Round()
        {
            var t = transform;
            int n = t.childCount;
            if (n < 2) return;
            var old = new Transform[n];
            var points = new Vector3[n];
            for (int i = 0; i < n; i++)
            {
                old[i] = t.GetChild(i);
                points[i] = old[i].localPosition;
            }
            for (int i = 0; i < n; i++) old[i].SetParent(null, false);
            for (int j = 0; j < n; j++)
            {
                Add(t, 2 * j, points[j]);
                Add(t, 2 * j + 1, Hermite.Hermite3DLoop(points, j - 1, 0.5f, Tension, Bias));
            }
            // an editing step: the old corners go at once, so an outline built in one go never holds both
            for (int i = 0; i < n; i++) DestroyImmediate(old[i].sceneObject);
        }

        static void Add(Transform parent, int index, Vector3 local)
        {
            var so = new SceneObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            so.layer = parent.sceneObject.layer;
            so.transform.SetParent(parent, false);
            so.transform.localPosition = local;
        }
    }
}
