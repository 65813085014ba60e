/*
 * Casts a ray from a screen point onto a rect's plane, converts the hit to the rect's local space
 * and tests it against the rect's bounds. The calls nest: containment asks for the local point,
 * which asks for the world point, and a failure there comes back as false. Layout is brought up to
 * date before the plane is read, so a changed parent size already counts.
 */
namespace Dollhouse.Engine.UI
{
    /// <summary>Screen points against GUI rectangles. Pass a null camera for an overlay canvas.</summary>
    public static class RectTransformUtility
    {
        /// <summary>The point where the screen point's ray meets the rect's plane, in world space.</summary>
        public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector3 worldPoint)
        {
            worldPoint = default;
            if (rect == null) return false;
            rect.EnsureLayout();
            Vector3 origin, dir;
            if (cam != null)
            {
                origin = cam.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0f));
                dir = cam.transform.forward;
            }
            else
            {
                origin = new Vector3(screenPoint.x, screenPoint.y, 0f);
                dir = Vector3.forward;
            }
            var n = rect.rotation * Vector3.forward;
            float denom = Vector3.Dot(dir, n);
            // A ray almost parallel to the plane has no usable hit, and the division below would
            // blow up.
            if (Mathf.Abs(denom) < 1e-6f) return false;
            // Signed distance along dir: a plane behind the ray's start gives a negative t and
            // still counts as a hit.
            float t = Vector3.Dot(rect.position - origin, n) / denom;
            worldPoint = origin + dir * t;
            return true;
        }

        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector2 localPoint)
        {
            localPoint = default;
            if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var w)) return false;
            var l = rect.InverseTransformPoint(w);
            localPoint = new Vector2(l.x, l.y);
            return true;
        }

        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
            RectangleContainsScreenPoint(rect, screenPoint, null);

        public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera cam) =>
            ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

        public static Vector2 WorldToScreenPoint(Camera cam, Vector3 worldPoint)
        {
            // Overlay world units are screen pixels, so x and y pass through.
            if (cam == null) return new Vector2(worldPoint.x, worldPoint.y);
            var s = cam.WorldToScreenPoint(worldPoint);
            return new Vector2(s.x, s.y);
        }
    }
}
