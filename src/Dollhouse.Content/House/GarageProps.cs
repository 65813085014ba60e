/*
 * Assembles the garage's car, gate and loose items, and registers factories for the tyre, battery,
 * helicopter and skateboard. Build makes the gate before the car, because the car's drive needs
 * the gate's doors, and it expects the key board to be in rig.items already. Car gathers the
 * paintable pictures in one list while its door and lid helpers run, then ties doors, seat, wheels
 * and slots to CarMoving, and the key slot, engine sound and shake to CarKey. AfterFamily is a
 * separate step that must wait until the paint spray is among the items.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The garage's car and what belongs to it: the gate, the car with its doors, bonnet, boot, wheel
    /// mounts, battery place, ignition and driver's seat, two flat tyres and the battery to fit, and the
    /// drive clip that takes the car out through the gate and back.
    /// </summary>
    public static class GarageProps
    {
        const int F = 0;
        public const string CarName = "CarMoving";
        public const string GateName = "garage gate";
        public const string TireKind = "tire";
        public const string BatteryKind = "battery";
        public const float CarX = 3.8f;
        const float CarZ = 2f;
        public static readonly Color StartColor = Color.Hex("#F2645A");

        /// <summary>The drive: back into the gate and away, then home again.</summary>
        public const float DriveLength = 9f;
        /// <summary>
        /// At 6 s the car is scaled to nothing (2.7 s to 6.5 s in DriveClip), so ReturnCar fires
        /// out of sight, half a second before the car starts to grow again. Keep it inside that
        /// window if the drive is retimed.
        /// </summary>
        public const float ReturnAt = 6f;

        public static void Register()
        {
            // The tyre and helicopter factories load clips named in GarageSounds, so the sounds
            // are registered before those factories can be used.
            GarageSounds.Register();
            Resources.Register("items/" + TireKind, MakeTire);
            Resources.Register("items/" + BatteryKind, () => ItemCatalog.MakeTemplate(new ItemKind(BatteryKind, BatteryKind, ItemTag.small)));
            Resources.Register("items/heli", MakeHeli);
            Resources.Register("items/skate", MakeSkate);
        }

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float ground = HouseLayout.StandY(F);
            var gate = Gate(all);
            Car(all, new Vector3(CarX, ground, CarZ), gate);

            // the tyres lie flat by the wall, the battery waits at the back of the garage
            HousePieces.FloorItem(all, TireKind, 0.5f, F, -0.05f);
            HousePieces.FloorItem(all, TireKind, 6.9f, F, -0.1f);
            HousePieces.FloorItem(all, BatteryKind, 7.45f, F, 0.05f);

            // the car key on the board is the one that blinks its place on the car
            var hook = all.Find("key_board/key hook");
            // A missing hook, a hook without a DropArea and an empty hook all end in a null key:
            // no Key is added, a warning is logged, and building goes on.
            var key = hook != null ? hook.sceneObject.GetComponent<DropArea>()?.dragItem : null;
            if (key != null) key.AddComponent<Key>().drg = key;
            else Debug.LogWarning("GarageProps: no car key on the key board");
            KeyRail(all);

            // the toys: a helicopter by the car's nose and a skateboard by the wall
            HousePieces.FloorItem(all, "heli", 6.05f, F, -0.2f);
            HousePieces.FloorItem(all, "skate", 1.45f, F, -0.15f);
        }

        /// <summary>Once the family and their props are in: the paint spray learns to paint.</summary>
        public static void AfterFamily(HouseRig rig)
        {
            // Without a spray, or with one that has no Dragable, the method warns and leaves
            // before adding anything.
            var found = rig.items.Find("colorspray");
            var drg = found != null ? found.sceneObject.GetComponent<Dragable>() : null;
            if (drg == null)
            {
                Debug.LogWarning("GarageProps: no colour spray in the house");
                return;
            }
            var spray = drg.AddComponent<ColorSpray>();
            spray.drg = drg;
            spray.color = Color.Hex("#9B7BFF");
            spray.color2 = Color.Hex("#C9B8FF");
            var sound = PropPieces.Loop(drg.sceneObject, GarageSounds.Spray);
            spray.sound = sound;
            // Mist is given spray.color here, so the colours have to be assigned above this line.
            spray.particle = Mist(drg.transform, spray.color);
        }

        static ParticleSystem Mist(Transform spray, Color color) =>
            PropParticles.Make(spray, "mist", new Vector3(0f, 0.3f, -0.01f), new PropParticles.Look
            {
                art = "items/paint_drop", lifetime = new Vector2(0.3f, 0.6f), speed = new Vector2(0.8f, 1.6f), size = new Vector2(0.05f, 0.12f),
                from = color, to = color, rate = 40f, radius = 0.05f,
            });

        /// <summary>The key board's rail: a key put on the board off its hooks turns to hang.</summary>
        static void KeyRail(Transform all)
        {
            var board = all.Find("key_board");
            // Build's key lookup has already warned when the board is missing, so this leaves
            // without a second message.
            if (board == null) return;
            var b = board.position;
            var rail = HouseHolders.Shelf(board, "key rail", new Vector3(b.x, b.y - 0.2f, b.z - 0.05f), 0.9f, new[] { ItemTag.very_small, ItemTag.small }, 2, 0f, 0.35f);
            rail.acceptId = "keys";
            // A Rect of no height is a line: it runs from x -0.35 to 0.35 at y 0.05, centred on
            // the rail.
            rail.inwardBox = new Rect(-0.35f, 0.05f, 0.7f, 0f);
            rail.sceneObject.AddComponent<KeyHolder>().box = rail;
        }

        static SceneObject MakeHeli()
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind("heli", "heli", ItemTag.small, ItemTag.simple));
            var size = Art.Sprite("items/heli").size;
            // Blur and rotor share one spot, 0.02 short of half the picture's height above the
            // origin; the rotor is 0.01 nearer, so it is drawn over the blur.
            var blur = Local(so.transform, "white", new Vector3(0f, size.y / 2f - 0.02f, -0.01f));
            blur.AddComponent<SpriteRenderer>().sprite = Art.Sprite("items/heli_blur");
            var rotor = Local(so.transform, "wing", new Vector3(0f, size.y / 2f - 0.02f, -0.02f));
            rotor.AddComponent<SpriteRenderer>().sprite = Art.Sprite("items/heli_rotor");
            var heli = so.AddComponent<Heli>();
            heli.wing = rotor;
            heli.white = blur;
            heli.DropSpeed = -1f;
            heli.engineAudio = PropPieces.Loop(so, GarageSounds.Heli);
            return so;
        }

        static SceneObject MakeSkate()
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind("skate", "skate", ItemTag.medium, ItemTag.simple));
            var size = Art.Sprite("items/skate").size;
            // a figure stands on the deck and rides along when the board is dragged
            var deck = Local(so.transform, "deck", new Vector3(0f, size.y / 2f - 0.1f, -0.01f));
            deck.layer = FigurePieces.DropZoneLayer;
            var zone = deck.AddComponent<BoxCollider2D>();
            // The deck lies 0.1 below the board's top edge and the zone's offset lifts it by 0.1,
            // so the zone is centred on that edge and reaches 0.15 above and below it. Its width
            // leaves out 5% at each end of the board.
            zone.size = new Vector2(size.x * 0.9f, 0.3f);
            zone.offset = new Vector2(0f, 0.1f);
            deck.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = deck.AddComponent<Box>();
            box.acceptTags = new[] { ItemTag.character, ItemTag.small_character };
            box.maxItems = 1;
            box.fixedPosition = true;
            box.inwardBox = new Rect(0f, 0f, 0.1f, 0f);
            so.GetComponent<Dragable>().imoveableChild = box;
            deck.AddComponent<Skate>().box = box;
            return so;
        }

        static BoxDoors Gate(Transform all)
        {
            var closed = all.Find("garage_gate");
            // With no garage_gate picture the gate gets a fixed spot, 1.5 above the floor's top,
            // and WireDoors receives null for the closed side.
            var at = closed != null ? closed.position : new Vector3(3.5f, HouseLayout.FloorTop(F) + 1.5f, 8f);
            var so = HousePieces.Child(all, GateName, at);
            // Keeping the world position leaves the closed picture where it stood while it becomes
            // a child of the gate object.
            if (closed != null) closed.SetParent(so.transform, true);
            var opened = HousePieces.Picture(so.transform, "garage_gate_open", "house/garage_gate_open", at);
            // Closed, the touch area is the whole picture. Open, it is a strip 0.5 tall whose top
            // meets the picture's top: for a height of 3 the centre is at 1.25, so it covers 1.0
            // to 1.5 above the middle.
            var size = HousePieces.Size("house/garage_gate");
            // open, the rolled-up shutter at the top closes it again
            return HouseHolders.WireDoors(so, closed != null ? closed.sceneObject : null, opened.sceneObject,
                size, new Vector2(size.x, 0.5f), new Vector2(0f, size.y / 2f - 0.25f));
        }

        static SceneObject Car(Transform all, Vector3 at, BoxDoors gate)
        {
            var root = HousePieces.Child(all, CarName, at);
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            // The drive and the shake both write localPosition, so they need two objects: the
            // drive moves the root and the shake moves this shell beneath it. On one object they
            // would overwrite each other.
            var shell = Local(root.transform, "Shell", Vector3.zero);
            var shake = shell.AddComponent<Animation>();
            shake.playAutomatically = false;

            // CarDoor and Lid add their closed and open pictures to this same list, which ends
            // with nine renderers: the body, and two each for two doors, bonnet and boot. A new
            // panel must be added before the list is copied into Car.images below.
            var paint = new System.Collections.Generic.List<SpriteRenderer>();
            paint.Add(Pic(shell.transform, "Body", "house/car_body", new Vector3(0f, 1.2f, 0f)));
            // glass, lights, wheel arches and the steering wheel keep their own colours
            Pic(shell.transform, "Details", "house/car_details", new Vector3(0f, 1.2f, -0.001f));

            var front = CarDoor(shell.transform, "front door", new Vector3(0.36f, 1.0f, -0.05f), "house/car_door_front", new Vector3(0.69f, 0.98f, -0.06f), paint);
            var rear = CarDoor(shell.transform, "rear door", new Vector3(-0.76f, 1.0f, -0.05f), "house/car_door_rear", new Vector3(-0.43f, 0.98f, -0.06f), paint);

            // under the bonnet: the engine and the battery's place
            var bonnet = Lid(shell.transform, "bonnet", new Vector3(1.57f, 1.38f, -0.05f), "house/car_bonnet", new Vector3(1.40f, 1.90f, -0.06f), "house/car_bonnet_open", paint);
            Pic(bonnet.doorsOpened.transform, "engine", "house/car_engine", new Vector3(1.56f, 1.11f, -0.03f));
            // under the closed bonnet the place (and a battery in it) is out of sight and out of reach
            var battery = Place(shell.transform, bonnet.doorsOpened.transform, "battery place", new Vector3(1.40f, 1.11f, -0.04f), BatteryKind, new Vector2(0.6f, 0.5f));
            var boot = Lid(shell.transform, "boot", new Vector3(-1.70f, 1.39f, -0.05f), "house/car_boot", new Vector3(-1.57f, 1.88f, -0.06f), "house/car_boot_open", paint);

            // Lock, glow and key slot share x 0.80 and y 1.22, each 0.01 nearer than the last so
            // that they stack in that order. The slot accepts "keys", the same id as the key rail.
            var lockPic = Pic(shell.transform, "ignition", "house/car_ignition", new Vector3(0.80f, 1.22f, -0.1f));
            var glow = Pic(shell.transform, Key.PlaceName, "house/car_key_glow", new Vector3(0.80f, 1.22f, -0.11f));
            glow.AddComponent<Blink>().BlinkSpeed = 2f;
            var keyplace = Place(shell.transform, lockPic.transform, "key slot", new Vector3(0.80f, 1.22f, -0.12f), "keys", new Vector2(0.5f, 0.5f));

            var seat = SeatsAndBeds.Seat(shell.transform, "driver seat", Vector3.zero, 0.8f);
            // The seat is made at zero and then placed in the shell's own space; its depth of 0.05
            // puts it behind the body, which is at 0.
            seat.transform.localPosition = new Vector3(0.25f, 0.75f, 0.05f);
            var carChair = seat.sceneObject.AddComponent<CarChair>();
            carChair.chair = seat;
            carChair.beep = HouseSounds.Load(GarageSounds.SeatBeep);

            // The mounts mirror each other, 1.25 to either side of the car's centre, and start
            // empty: the tyres lie on the garage floor.
            var wheelBack = WheelMount(shell.transform, "wheel back", new Vector3(-1.25f, 0.35f, -0.1f));
            var wheelFront = WheelMount(shell.transform, "wheel front", new Vector3(1.25f, 0.35f, -0.1f));

            // the spray paints while it is over the body (the drop search's overlap finds this zone)
            var paintZone = Local(shell.transform, "paint zone", new Vector3(0f, 1.15f, 0f));
            paintZone.layer = FigurePieces.DropZoneLayer;
            var pz = paintZone.AddComponent<BoxCollider2D>();
            pz.size = new Vector2(4.1f, 1.7f);
            pz.isTrigger = true;
            FigurePieces.Mark(paintZone, ColliderType.Car);
            var carPaint = root.AddComponent<Car>();
            carPaint.images = paint.ToArray();
            carPaint.color = StartColor;

            var exhaust = Exhaust(shell.transform, new Vector3(-2.15f, 0.62f, -0.02f));
            // The source loops but gets no clip here; CarKey receives it together with the run,
            // start and key sounds.
            var engine = root.AddComponent<AudioSource>();
            engine.playOnAwake = false; // silent until its prop plays it
            engine.loop = true;

            // The drive clip's events name methods of CarMoving, so it sits on the root beside the
            // Animation that plays the clip.
            var moving = root.AddComponent<CarMoving>();
            moving.animationC = anim;
            // The root was placed at this point in world space, while the clip's curves write
            // localPosition, so the two agree only while the items root has no offset or scale of
            // its own.
            moving.animationClip = DriveClip(at);
            moving.gates = gate;
            moving.driversChair = seat;
            moving.wheel1 = wheelBack;
            moving.wheel2 = wheelFront;
            moving.doors1 = front;
            moving.doors2 = rear;
            moving.doors3 = bonnet;
            moving.doors4 = boot;
            moving.batteryplace = battery;
            moving.keyplace = keyplace;

            var ignition = keyplace.sceneObject.AddComponent<CarKey>();
            ignition.carMoving = moving;
            ignition.dropArea = keyplace;
            ignition.audioS = engine;
            ignition.runaudio = HouseSounds.Load(GarageSounds.EngineRun);
            ignition.startaudio = HouseSounds.Load(GarageSounds.EngineStart);
            ignition.keysaudio = HouseSounds.Load(GarageSounds.Keys);
            ignition.particle = exhaust;
            ignition._animation = shake;
            ignition.animation_clip = ShakeClip();
            // The ignition's x with the car parked, plus 0.12: 3.8 + 0.80 + 0.12 = 4.72. It is
            // worked out once from the home position, not from where the car is during a drive.
            ignition.keyX = at.x + 0.80f + 0.12f;
            return root;
        }

        static SceneObject Local(Transform parent, string name, Vector3 local)
        {
            // Places a child in its parent's own space, whereas HousePieces.Child is handed world
            // positions; mixing up the two puts a part in the wrong place.
            var so = new SceneObject(name);
            so.transform.SetParent(parent, false);
            so.transform.localPosition = local;
            return so;
        }

        static SpriteRenderer Pic(Transform parent, string name, string art, Vector3 local)
        {
            var so = Local(parent, name, local);
            var sr = so.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Sprite(art);
            return sr;
        }

        /// <summary>A door that swings out on its front hinge: the closed panel, and the open one beside the hinge.</summary>
        static BoxDoors CarDoor(Transform shell, string name, Vector3 local, string art, Vector3 openLocal,
            System.Collections.Generic.List<SpriteRenderer> paint)
        {
            var so = Local(shell, name, local);
            var closed = Local(so.transform, "doors closed", Vector3.zero);
            var opened = Local(so.transform, "doors opened", Vector3.zero);
            // Both panels go on the paint list, so the door matches the body whether it is shut or
            // open.
            paint.Add(Pic(closed.transform, "door", art, Vector3.zero));
            // Both positions are measured from the shell, so their difference is the offset from
            // the door's own origin. For the front door (0.69, 0.98, -0.06) less (0.36, 1.0,
            // -0.05) gives (0.33, -0.02, -0.01).
            var open = Pic(opened.transform, "door open", "house/car_door_open", openLocal - local);
            paint.Add(open);
            return Doors(so, closed, opened, HousePieces.Size(art), HousePieces.Size("house/car_door_open"), openLocal - local);
        }

        /// <summary>A lid hinged at its top edge (bonnet, boot).</summary>
        static BoxDoors Lid(Transform shell, string name, Vector3 local, string art, Vector3 openLocal, string openArt,
            System.Collections.Generic.List<SpriteRenderer> paint)
        {
            var so = Local(shell, name, local);
            var closed = Local(so.transform, "doors closed", Vector3.zero);
            var opened = Local(so.transform, "doors opened", Vector3.zero);
            paint.Add(Pic(closed.transform, "lid", art, Vector3.zero));
            // The same subtraction as in CarDoor; for the boot it gives (0.13, 0.49, -0.01), so
            // the open lid stands about half a unit higher than the closed one.
            paint.Add(Pic(opened.transform, "lid open", openArt, openLocal - local));
            // the thin closed lid gets a taller touch than its picture
            var size = HousePieces.Size(art);
            return Doors(so, closed, opened, new Vector2(size.x, size.y + 0.3f), HousePieces.Size(openArt), openLocal - local);
        }

        /// <summary>
        /// The open touch area takes the same offset as the open picture, so the two stay together;
        /// depth is dropped because the colliders are 2D.
        /// </summary>
        static BoxDoors Doors(SceneObject so, SceneObject closed, SceneObject opened, Vector2 closedSize, Vector2 openSize, Vector3 openOffset) =>
            HouseHolders.WireDoors(so, closed, opened, closedSize, openSize, new Vector2(openOffset.x, openOffset.y));

        /// <summary>A place on the car for one thing; what lands there rides along with the car.</summary>
        static DropArea Place(Transform shell, Transform parent, string name, Vector3 local, string acceptId, Vector2 size)
        {
            var so = Local(parent, name, Vector3.zero);
            // Takes shell coordinates whatever the parent is. The battery place hangs under the
            // open bonnet, whose origin is (1.57, 1.38) on the shell, so (1.40, 1.11) becomes
            // (-0.17, -0.27) there. The shell and the parent must already be in position.
            so.transform.position = shell.TransformPoint(local);
            so.layer = FigurePieces.DropZoneLayer;
            so.AddComponent<BoxCollider2D>().size = size;
            so.AddComponent<ObjectType>().type = ColliderType.Holder;
            var slot = so.AddComponent<DropArea>();
            slot.acceptId = acceptId;
            slot.changeParent = true;
            slot.zOffset = -0.01f;
            return slot;
        }

        static Box WheelMount(Transform shell, string name, Vector3 local)
        {
            var so = Local(shell, name, local);
            so.layer = FigurePieces.DropZoneLayer;
            so.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            so.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = so.AddComponent<Box>();
            // MakeTire's tyre meets both filters: its id is TireKind and its tags include small.
            // Change one side and the other must follow, or the tyre no longer fits.
            box.acceptId = TireKind;
            box.acceptTags = new[] { ItemTag.small };
            box.maxItems = 1;
            box.fixedPosition = true;
            // A fitted tyre becomes part of the mount, so it moves and shrinks with the car on the
            // drive.
            box.changeParent = true;
            box.inwardBox = new Rect(0f, 0f, 0.1f, 0f);
            return box;
        }

        /// <summary>
        /// Negative gravity makes the puffs drift upward. At 8 a second, living 0.6 to 1.0 s, about
        /// five to eight are in the air at once.
        /// </summary>
        static ParticleSystem Exhaust(Transform shell, Vector3 local) =>
            PropParticles.Make(shell, "exhaust", local, new PropParticles.Look
            {
                art = "items/puff", lifetime = new Vector2(0.6f, 1.0f), speed = new Vector2(0.3f, 0.6f), size = new Vector2(0.12f, 0.25f),
                from = new Color(1f, 1f, 1f, 0.8f), to = new Color(0.85f, 0.87f, 0.9f, 0.6f), rate = 8f, radius = 0.05f, gravity = -0.03f,
            });

        /// <summary>The engine's shiver while it runs.</summary>
        static AnimationClip ShakeClip()
        {
            var clip = new AnimationClip("car_shake") { wrapMode = WrapMode.Loop };
            // The clip holds x and z at 0 and lets y return to 0, so the shell has to rest at its
            // local origin; with any other offset it would jump when the shake starts. Equal first
            // and last keys keep the 0.16 s loop free of a jerk.
            clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 0.16f, 0f));
            clip.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.04f, 0.018f), new Keyframe(0.08f, 0f), new Keyframe(0.12f, 0.012f), new Keyframe(0.16f, 0f)));
            clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 0.16f, 0f));
            return clip;
        }

        /// <summary>Backs up into the gate and away, waits outside, and drives home; the events bring it back and park it.</summary>
        static AnimationClip DriveClip(Vector3 home)
        {
            // The car stands until 0.4 s, reaches the gate at 2.2 s, is gone from 2.7 s to 6.5 s,
            // leaves the gate again at 7.0 s and is home at 8.8 s. Position and scale share these
            // times, so retime them together.
            var clip = new AnimationClip("car_drive") { wrapMode = WrapMode.Once };
            // gx is a fixed place in the house, the same 3.5 that Gate falls back on, while up is
            // added to the home height. From home at 3.8 the car shifts only 0.3 sideways;
            // shrinking does the rest.
            float gx = 3.5f, up = 1.0f;
            clip.SetCurve("", typeof(Transform), "localPosition.x", new AnimationCurve(
                new Keyframe(0f, home.x), new Keyframe(0.4f, home.x), new Keyframe(2.2f, gx), new Keyframe(7.0f, gx), new Keyframe(8.8f, home.x), new Keyframe(DriveLength, home.x)));
            clip.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, home.y), new Keyframe(0.4f, home.y), new Keyframe(2.2f, home.y + up), new Keyframe(2.7f, home.y + up + 0.2f),
                new Keyframe(6.5f, home.y + up + 0.2f), new Keyframe(7.0f, home.y + up), new Keyframe(8.8f, home.y), new Keyframe(DriveLength, home.y)));
            // far away it is drawn behind the gate's frame
            clip.SetCurve("", typeof(Transform), "localPosition.z", new AnimationCurve(
                new Keyframe(0f, home.z), new Keyframe(2.2f, home.z), new Keyframe(DriveLength, home.z)));
            // One curve serves both x and y, so the car keeps its proportions. Scaling to 0 hides
            // it without switching the object off, which would stop the clip and its events.
            var scale = new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.4f, 1f), new Keyframe(2.2f, 0.4f), new Keyframe(2.7f, 0f),
                new Keyframe(6.5f, 0f), new Keyframe(7.0f, 0.4f), new Keyframe(8.8f, 1f), new Keyframe(DriveLength, 1f));
            clip.SetCurve("", typeof(Transform), "localScale.x", scale);
            clip.SetCurve("", typeof(Transform), "localScale.y", scale);
            clip.SetCurve("", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, DriveLength, 1f));
            clip.AddEvent(new AnimationEvent(ReturnAt, nameof(CarMoving.ReturnCar)));
            // Fires at 8.95 s: the car has been home since 8.8 s, and the event still falls inside
            // the 9 s clip.
            clip.AddEvent(new AnimationEvent(DriveLength - 0.05f, nameof(CarMoving.onCarStop)));
            return clip;
        }

        static SceneObject MakeTire()
        {
            var so = new SceneObject(TireKind);
            var full = Art.Sprite("items/tire_full");
            // The picture is a child so that the wobble scales it alone and leaves the root, with
            // its collider and Dragable, as it is.
            var sprite = Local(so.transform, "Sprite", Vector3.zero);
            var sr = sprite.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Sprite("items/tire_flat");
            // Measured from the full tyre although it starts flat, so the touch area is the same
            // size before and after pumping.
            var size = full.size;
            var c = so.AddComponent<BoxCollider2D>();
            c.size = new Vector2(size.x - 0.04f, size.y - 0.04f);
            var drg = so.AddComponent<Dragable>();
            drg.id = TireKind;
            drg.tags = new[] { ItemTag.small, ItemTag.simple };
            drg.scaleOnPress = 1.1f;
            ItemCatalog.FitToCollider(drg, c.size, Vector2.zero);
            // the pump carried over the tyre pumps it
            so.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            var tire = so.AddComponent<Tire>();
            tire.AcceptIds = new[] { "pompa" };
            tire.spritefull = full;
            // The renderer still shows the flat picture here, so reading it back gives the empty
            // sprite.
            tire.spriteEmpty = sr.sprite;
            tire.sprrend = sr;
            tire.audioC = HouseSounds.Load(GarageSounds.TireFull);
            var wobble = sprite.AddComponent<Animation>();
            wobble.playAutomatically = false;
            wobble.clip = WobbleClip();
            tire.animationC = wobble;
            tire.particles = Puffs(so.transform);
            return so;
        }

        static AnimationClip WobbleClip()
        {
            var clip = new AnimationClip("tire_wobble") { wrapMode = WrapMode.Loop };
            // At 0.15 s the tyre is 1.08 wide and 0.94 tall, a squash that roughly keeps its area;
            // both return to 1 at 0.3 s, so the loop joins smoothly.
            clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.08f), new Keyframe(0.3f, 1f)));
            clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.94f), new Keyframe(0.3f, 1f)));
            clip.SetCurve("", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, 0.3f, 1f));
            return clip;
        }

        static ParticleSystem Puffs(Transform tire)
        {
            var ps = PropParticles.Make(tire, "puffs", new Vector3(0f, 0f, -0.01f), new PropParticles.Look
            {
                art = "flow/sparkle", lifetime = new Vector2(0.4f, 0.8f), speed = new Vector2(1f, 2.2f), size = new Vector2(0.06f, 0.14f),
                from = Color.Hex("#FFFFFF"), to = Color.Hex("#FFE27A"), radius = 0.3f,
            });
            // Looping is turned off so that the sparkles run once per play instead of going on.
            ps.main.loop = false;
            return ps;
        }
    }
}
