using Dollhouse.Engine;
using Vantoro.Services.Utils.Components;

namespace Dollhouse.Content
{
    /// <summary>
    /// The time-spent places: a zone tracker under a scene's root that follows one object (a camera, a
    /// sliding panel) through named rectangles, and reports each place entered and left.
    /// </summary>
    public static class AnalyticsZones
    {
        public const string TrackerName = "Analytics Zones";

        public readonly struct Place
        {
            public readonly string name;
            public readonly Vector2 centre, size;
            public Place(string name, Vector2 centre, Vector2 size) { this.name = name; this.centre = centre; this.size = size; }
        }

        /// <summary>Builds the tracker inactive, so the fields are set before it wakes with its scene.</summary>
        public static ZoneManager Build(Transform parent, Transform target, params Place[] places)
        {
            var so = new SceneObject(TrackerName);
            so.SetActive(false);
            so.transform.SetParent(parent, false);
            var zones = new Zone[places.Length];
            for (int i = 0; i < places.Length; i++)
            {
                var z = new SceneObject(places[i].name);
                z.transform.SetParent(so.transform, false);
                z.transform.position = new Vector3(places[i].centre.x, places[i].centre.y, 0f);
                zones[i] = z.AddComponent<Zone>();
                zones[i].Configure(places[i].name, places[i].size);
            }
            var manager = so.AddComponent<ZoneManager>();
            manager.Configure(target, zones);
            so.AddComponent<AnalyticsZoneReporter>().Configure(manager);
            so.SetActive(true);
            return manager;
        }
    }
}
