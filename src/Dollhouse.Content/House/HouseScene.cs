using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;

namespace Dollhouse.Content
{
    /// <summary>The "Game" scene: the house of four floors with its furniture, items, lift and slide,
    /// under the house camera and the HUD.</summary>
    public static class HouseScene
    {
        public const string Name = "Game";
        public const string HouseName = "House";
        public const string ItemsName = "AllObjects";
        public const string OverName = "Over";
        public const int DefaultFloor = 3;
        /// <summary>Where the camera starts: the first room in full, the lift at the edge.</summary>
        public const float StartCameraX = 4f;

        public static void Build(Scene scene)
        {
            SceneArt.House();
            int floor = Mathf.Clamp(EngineLoop.Options?.Floor ?? DefaultFloor, 0, 3);
            if (EngineLoop.Options?.Floor is int asked && asked != floor)
                Debug.LogWarning("Game: there is no floor " + asked + "; starting on floor " + floor);

            var root = HudBuilder.BuildRoot(out var main, out _);
            var rig = BuildHouse(floor);
            var strip = CharacterContent.Populate(rig.house, main.transform);
            // the house keeps the strip in front of its camera, and the game state opens and closes it through here
            if (strip != null) rig.moving.CharsTable = strip.sceneObject;
            FloorZones(rig.house.transform, main.transform);
            HouseProps.BuildWithFamily(rig);
            GarageProps.AfterFamily(rig);
            SoftShadows.Build(rig.house);
            WindowLight.Build(rig.house.transform);
            var zoom = root.GetComponentInChildren<ZoomManager>(true);
            if (zoom != null) zoom.over = rig.house.transform.Find(OverName).sceneObject;

            // everything wakes together, as a scene load does: cameras first, then the house
            root.SetActive(true);
            rig.house.SetActive(true);
            rig.moving.Starting(floor, HouseLayout.HintForCameraX(StartCameraX));
        }

        public static HouseRig BuildHouse(int startFloor)
        {
            var house = new SceneObject(HouseName);
            house.SetActive(false);
            var moving = house.AddComponent<Moving>();
            moving.commonAudioSource = house.AddComponent<AudioSource>();
            house.AddComponent<FloorWheel>().moving = moving;
            house.AddComponent<HouseMemory>();
            moving.floorDimensions = new[] { HouseLayout.Area(0), HouseLayout.Area(1), HouseLayout.Area(2), HouseLayout.Area(3) };
            moving.minimumH = HouseLayout.MinCameraX;
            moving.maximumH = HouseLayout.MaxCameraX;
            moving.MinXHouse = -HouseLayout.MaxCameraX;
            moving.MaxXHouse = -HouseLayout.MinCameraX;
            moving.minimumV = 0f;
            moving.maximumV = HouseLayout.Step * 3f;

            var pictures = Child(house.transform, "Floors", Vector3.zero);
            var items = Child(house.transform, ItemsName, Vector3.zero);
            var rig = new HouseRig(house, moving, pictures.transform, items.transform);

            Pictures(rig);
            TopFloor.Build(rig);
            BedroomFloor.Build(rig);
            KitchenFloor.Build(rig);
            GroundFloor.Build(rig);
            HouseProps.Build(rig);
            ElevatorBuilder.Build(rig, startFloor);
            PortalBuilder.Build(rig);
            Over(rig);
            return rig;
        }

        /// <summary>The floor pictures with their floor strips, the roof and the sky behind it all.</summary>
        static void Pictures(HouseRig rig)
        {
            float midX = HouseLayout.Left + HouseLayout.Width / 2f;
            Picture(rig.pictures, "backdrop", "house/backdrop", new Vector3(midX, -10f, HouseLayout.BackdropZ), 20f);
            Picture(rig.pictures, "roof", "house/roof", new Vector3(midX, HouseLayout.CenterY(3) + 3.4f + 2.2f, HouseLayout.PictureZ));
            for (int k = 0; k < 4; k++)
            {
                var pic = Picture(rig.pictures, "floor_" + k, "house/floor_" + k, new Vector3(midX, HouseLayout.CenterY(k), HouseLayout.PictureZ));
                // the strip's collider reaches below the floor area, so an item let go at the very bottom
                // of its area still finds the floor under it instead of falling through to the floor below
                float top = HouseLayout.FloorTop(k), bottom = HouseLayout.Area(k).yMin - 0.2f;
                Surface(pic.transform, "floor " + k, new Vector3(midX, (top + bottom) / 2f, HouseLayout.SurfaceZ),
                    new Vector2(HouseLayout.Width, top - bottom));
            }
        }

        public static string FloorZone(int floor) => "Floor" + floor;

        /// <summary>One time-spent place per floor, entered when the house camera looks at it.</summary>
        static void FloorZones(Transform house, Transform camera)
        {
            var places = new AnalyticsZones.Place[4];
            float midX = HouseLayout.Left + HouseLayout.Width / 2f;
            for (int k = 0; k < 4; k++)
                places[k] = new AnalyticsZones.Place(FloorZone(k), new Vector2(midX, HouseLayout.CenterY(k)), new Vector2(HouseLayout.Width + 8f, HouseLayout.Step));
            AnalyticsZones.Build(house, camera, places);
        }

        /// <summary>The veil over the whole house while zoomed out: a tap on it zooms back in.</summary>
        static void Over(HouseRig rig)
        {
            float midX = HouseLayout.Left + HouseLayout.Width / 2f;
            var over = Picture(rig.house.transform, OverName, "hud/zoom_over", new Vector3(midX, HouseLayout.CenterY(0) - 3.4f + 15.8f, -6f));
            over.tag = "Over";
            over.AddComponent<BoxCollider2D>().size = HousePieces.Size("hud/zoom_over");
            over.SetActive(false);
        }
    }
}
