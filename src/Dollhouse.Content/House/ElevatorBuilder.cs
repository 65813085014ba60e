using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;

namespace Dollhouse.Content
{
    /// <summary>The lift: a stop with two sliding doors on every floor, one cabin that rides between
    /// them, and a call panel with up and down buttons beside the shaft on every floor.</summary>
    public static class ElevatorBuilder
    {
        public const string Name = "Elevator";
        /// <summary>Each door is 1.1 wide: closed they meet in the middle; open they slide 1.97 out.</summary>
        const float DoorHalf = 0.55f;
        const float StopZ = 1f;

        /// <summary>The cabin's position on a floor: its floor on the floor strip.</summary>
        public static Vector3 StopPosition(int floor) => new Vector3(HouseLayout.ShaftX, HouseLayout.CenterY(floor) - 1.0f, StopZ);

        public static LiftasManager Build(HouseRig rig, int startFloor)
        {
            Picture(rig.pictures, "elevator_shaft", "house/elevator_shaft",
                new Vector3(HouseLayout.ShaftX, HouseLayout.CenterY(0) + HouseLayout.Step * 1.5f, HouseLayout.ShaftZ));

            var lift = Child(rig.house.transform, Name, new Vector3(HouseLayout.ShaftX, 0f, 0f));
            var manager = lift.AddComponent<LiftasManager>();
            rig.elevator = manager;
            manager.sourse = lift.AddComponent<AudioSource>();
            // the ride and the buttons sound when used, not each time the house wakes
            manager.sourse.playOnAwake = false;
            manager.sourse.clip = HouseSounds.Load(HouseSoundRecipes.LiftTravel);
            manager.currentFloor = startFloor;
            for (int k = 0; k < 4; k++) Stop(lift.transform, k);

            var cabin = Picture(lift.transform, "elevator_box", "house/elevator_box", StopPosition(startFloor));
            var zone = cabin.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(2.0f, 2.3f);
            zone.offset = new Vector2(0f, 0.05f);
            cabin.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = cabin.AddComponent<Box>();
            box.acceptTags = ItemTags.Riders;
            box.maxItems = 6;
            box.inwardBox = new Rect(-0.85f, -1.02f, 1.7f, 0.08f);
            manager.box = box;

            for (int k = 0; k < 4; k++) Panel(rig.items, k);
            return manager;
        }

        static void Stop(Transform lift, int floor)
        {
            var pos = StopPosition(floor);
            var stop = Child(lift, "Liftas " + (floor + 1), pos);
            // a touch on the doorway neither drags nor pans
            stop.AddComponent<BoxCollider2D>().size = new Vector2(2.4f, 2.7f);
            var es = stop.AddComponent<ElevatorStop>();
            es.doorL = Picture(stop.transform, "liftas_durys_L", "house/elevator_door_L", pos + new Vector3(-DoorHalf, 0f, -0.3f));
            es.doorR = Picture(stop.transform, "liftas_durys_R", "house/elevator_door_R", pos + new Vector3(DoorHalf, 0f, -0.3f));
        }

        static void Panel(Transform items, int floor)
        {
            float c = HouseLayout.CenterY(floor);
            var panel = Picture(items, "elevator_panel", "house/elevator_panel", new Vector3(-0.3f, c - 0.4f, 3f));
            Button(panel.transform, "elevator_up", "house/elevator_button_up", new Vector3(-0.3f, c - 0.1f, 2.9f), true);
            Button(panel.transform, "elevator_down", "house/elevator_button_down", new Vector3(-0.3f, c - 0.8f, 2.9f), false);
        }

        static void Button(Transform parent, string name, string art, Vector3 pos, bool up)
        {
            var so = Picture(parent, name, art, pos);
            so.AddComponent<CircleCollider2D>().radius = 0.3f;
            var src = so.AddComponent<AudioSource>();
            src.playOnAwake = false;
            src.clip = HouseSounds.Load(HouseSoundRecipes.LiftButton);
            var b = so.AddComponent<ElevatorButton>();
            b.goUp = up;
            b.render = so.GetComponent<SpriteRenderer>();
            b.sourse = src;
        }
    }
}
