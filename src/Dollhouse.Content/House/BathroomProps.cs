/*
 * Adds water, taps, sounds and touch areas to bathroom furniture that is already in the house.
 * Build finds each fixture by name under rig.items, so BedroomFloor.Build, which creates them, has
 * to run first; a missing fixture is skipped with a warning. At each washing place one water
 * object is made and its taps are connected to it. TowelHook is called separately while the floor
 * is being furnished, and DressSprays needs the perfume and hair dryer to be in place. Positions
 * handed to the piece builders are world positions, taken from the fixture's own, while collider
 * offsets are local.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The bathroom comes alive: the basin's hot and cold taps and the stream a glass fills from, the
    /// bath's own taps (a figure put in the bath laughs), the shower and its standing place, the toilet
    /// with its flush and funny noises, the towel hook, and the sprays.
    /// </summary>
    public static class BathroomProps
    {
        /// <summary>
        /// The floor the bathroom is on, which has to agree with the same constant in BedroomFloor.
        /// </summary>
        const int F = 2;
        /// <summary>
        /// Depth of the added pictures. Smaller z is nearer: the bath, toilet and basin stand at 3,
        /// and taps go a further 0.02 in front.
        /// </summary>
        const float Front = 2.8f;

        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            Basin(all);
            Bath(all);
            Shower(all);
            Toilet(all);
            ToothGlass(all);
        }

        /// <summary>
        /// Returns null after the warning, so each caller has to test the result before using it.
        /// </summary>
        static Transform Find(Transform all, string path)
        {
            var t = all.Find(path);
            if (t == null) Debug.LogWarning("BathroomProps: the house has no " + path + "; its props are left out");
            return t;
        }

        /// <summary>The towel hook: a one-towel box called "towel_kn" the towel hangs from.</summary>
        public static Box TowelHook(Transform hook, Vector3 towelCenter, float towelBottom)
        {
            // towelBottom is negative, the distance from the towel's centre down to its lower
            // edge. With a centre at y 10 and a bottom of -0.5 the shelf lies at 9.5, and a towel
            // resting on it is centred on 10 again.
            var box = HouseHolders.Shelf(hook, "towel place", new Vector3(towelCenter.x, towelCenter.y + towelBottom, towelCenter.z),
                0.6f, ItemTags.Soft, 1, 0f, 0.7f);
            // Narrows the soft tag given above to the one item id.
            box.acceptId = "towel";
            box.boxid = Towel.HookId;
            box.fixedPosition = true;
            // An empty rectangle leaves no room to shift sideways, in keeping with the fixed
            // position.
            box.inwardBox = new Rect(0f, 0f, 0f, 0f);
            return box;
        }

        // ---- basin ----

        static void Basin(Transform all)
        {
            var basin = Find(all, "basin");
            if (basin == null) return;
            var p = basin.position;
            // Spout, mouth, taps and water area are measured from this height, so a change to the
            // basin art needs just this one number.
            float rim = p.y + 0.74f;
            HousePieces.Picture(basin, "spout", "props/spout", new Vector3(p.x - 0.2f, rim + 0.17f, Front));
            // Used by both the running water and the stream that fills a glass, so they come from
            // the same point.
            var mouth = new Vector3(p.x, rim + 0.12f, Front - 0.01f);
            var water = PropPieces.Basin(basin, "basin water", mouth, new Vector3(p.x, rim - 0.22f, Front), new Vector2(0.9f, 0.32f), 4f, ApplianceSoundRecipes.WaterRun);
            // A short life ends the drops close below the mouth; the shower, with a longer fall,
            // uses 0.85 to 1 second.
            water.particle.main.startLifetime = new ParticleSystem.MinMaxCurve(0.25f, 0.3f);
            // Both taps get the same water object, so they work one flow and not two.
            PropPieces.Tap(basin, "hot tap", true, new Vector3(p.x - 0.5f, rim + 0.1f, Front - 0.02f), water);
            PropPieces.Tap(basin, "cold tap", false, new Vector3(p.x + 0.5f, rim + 0.1f, Front - 0.02f), water);
            // 0.34 is the drop from the mouth, 0.12 above the rim, to the centre of the water
            // area, 0.22 below it.
            PropPieces.Stream(basin, "tap stream", mouth, 0.34f, new Vector2(0.4f, 0.5f), PropPieces.WaterBlue);
        }

        // ---- bath ----

        static void Bath(Transform all)
        {
            var bath = Find(all, "bath");
            // The tub is the shelf BedroomFloor makes as a child of the bath, so it is looked for
            // there, and not at all when the bath is missing.
            var tub = bath != null ? Find(bath, "bath tub") : null;
            if (tub == null) return;
            // Relies on the tub object carrying the Box itself.
            tub.sceneObject.AddComponent<BathChar>().box = tub.sceneObject.GetComponent<Box>();
            var p = bath.position;
            // the art's spout ends at the right rim, its red handle just left of the pipe
            var mouth = new Vector3(p.x + 1.25f, p.y + 0.64f, Front);
            var water = PropPieces.Basin(bath, "bath water", mouth, new Vector3(p.x, p.y + 0.15f, Front), new Vector2(2.4f, 0.4f), 4f, ApplianceSoundRecipes.WaterRun);
            water.particle.emission.rateOverTime = 90f;
            PropPieces.Tap(bath, "hot tap", true, new Vector3(p.x + 0.95f, p.y + 0.5f, Front - 0.02f), water);
            PropPieces.Tap(bath, "cold tap", false, new Vector3(p.x + 0.72f, p.y + 0.5f, Front - 0.02f), water);
        }

        // ---- shower ----

        static void Shower(Transform all)
        {
            var shower = Find(all, "shower");
            if (shower == null) return;
            var p = shower.position;
            var head = new Vector3(p.x + 0.36f, p.y + 1.05f, Front);
            // The wet area runs from 1.2 below the shower's centre to 0.6 above it, ending just
            // over the standing place at 1.27 below.
            var water = PropPieces.Basin(shower, "shower water", head, new Vector3(p.x + 0.1f, p.y - 0.3f, Front), new Vector2(1.0f, 1.8f), 4f, ApplianceSoundRecipes.ShowerRun);
            water.particle.main.startLifetime = new ParticleSystem.MinMaxCurve(0.85f, 1.0f);
            water.particle.shape.radius = 0.22f;
            water.particle.shape.angle = 10f;
            water.particle.emission.rateOverTime = 70f;

            // Room for a single rider, so one figure showers at a time.
            var place = HouseHolders.Shelf(shower, "shower place", new Vector3(p.x + 0.1f, p.y - 1.27f, 2.9f), 1.0f, ItemTags.Riders, 1, 0f, 0.8f);
            var sp = place.sceneObject.AddComponent<ShowerPlace>();
            sp.box = place;

            var tap = PropPieces.Tap(shower, "shower tap", false, new Vector3(p.x - 0.56f, p.y - 0.2f, Front - 0.02f), water);
            // Tap and place refer to each other, so the place is made first and the link back is
            // set once the tap exists.
            tap.showerPlace = sp;
            sp.tap = tap;

            var col = shower.sceneObject.AddComponent<BoxCollider2D>();
            col.size = new Vector2(1.0f, 0.5f);
            // Local to the shower and centred at the head's height; it covers x -0.25 to 0.75,
            // which takes in the head at 0.36.
            col.offset = new Vector2(0.25f, 1.05f);
            // Game.Shower is the component; the method here has the same plain name.
            var s = shower.sceneObject.AddComponent<Game.Shower>();
            s.Tap = tap;
            // The very particles and sound the tap's water uses, not copies.
            s.particle = water.particle;
            s.sound = water.audioS;
        }

        // ---- toilet ----

        static void Toilet(Transform all)
        {
            var toilet = Find(all, "toilet");
            if (toilet == null) return;
            var p = toilet.position;
            // The clip below finds "handle" and "swirl" by these child names, so rename them in
            // both places.
            HousePieces.Picture(toilet, "handle", "props/flush_handle", new Vector3(p.x + 0.08f, p.y + 0.41f, Front));
            var swirl = HousePieces.Picture(toilet, "swirl", "props/swirl", new Vector3(p.x, p.y - 0.1f, Front));
            // Zero width and height hide the swirl until the flush clip grows it.
            swirl.transform.localScale = new Vector3(0f, 0f, 1f);

            var col = toilet.sceneObject.AddComponent<BoxCollider2D>();
            col.size = new Vector2(0.6f, 0.55f);
            // The area spans x -0.45 to 0.15 and y 0.035 to 0.585, so the handle at 0.08, 0.41 is
            // inside it.
            col.offset = new Vector2(-0.15f, 0.31f);
            var t = toilet.sceneObject.AddComponent<Game.Toilet>();
            t.sourse = PropPieces.Once(toilet.sceneObject, ApplianceSoundRecipes.Flush);
            t.BezdalaiSounds.Add(HouseSounds.Load(ApplianceSoundRecipes.Toot1));
            t.BezdalaiSounds.Add(HouseSounds.Load(ApplianceSoundRecipes.Toot2));
            t.BezdalaiSounds.Add(HouseSounds.Load(ApplianceSoundRecipes.Toot3));
            t.chair = SeatsAndBeds.Seat(toilet, "seat", new Vector3(p.x, p.y + 0.2f, 2.5f), 0.9f);

            var anim = toilet.sceneObject.AddComponent<Animation>();
            var clip = new AnimationClip("flush") { wrapMode = WrapMode.Once };
            // The handle tips 30 degrees in 0.15 s, is held until 0.5 s and is back at 0.7 s,
            // halfway through the swirl.
            clip.SetCurve("handle", typeof(Transform), "localEulerAngles.z", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.15f, -30f), new Keyframe(0.5f, -30f), new Keyframe(0.7f, 0f)));
            // One curve drives both x and y scale, so the swirl keeps its proportions; it ends at
            // zero and is hidden again.
            var grow = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1.1f, 1f), new Keyframe(1.4f, 0f));
            clip.SetCurve("swirl", typeof(Transform), "localScale.x", grow);
            clip.SetCurve("swirl", typeof(Transform), "localScale.y", grow);
            // Two full turns in 1.4 s, the same length as the growth curve.
            clip.SetCurve("swirl", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1.4f, -720f));
            anim.clip = clip;
            anim.AddClip(clip, clip.name);
            // Otherwise the toilet could flush by itself on loading; Toilet receives the animation
            // below.
            anim.playAutomatically = false;
            t._animation = anim;
        }

        // ---- the tooth glass and the sprays ----

        static void ToothGlass(Transform all)
        {
            var glass = PropCatalog.Spawn("glass", all, Vector3.zero);
            if (glass == null) return;
            glass.name = "tooth glass";
            // Starts empty, ready to be filled at the tap stream.
            glass.GetComponent<Glass>().amount = 0f;
            // Placed after spawning because the height needs the glass's own bottom: with a bottom
            // of -0.2, the glass is lifted 0.2 above the floor's resting height.
            glass.transform.position = new Vector3(20.9f, HouseLayout.RestY(F) - glass.bottom, 0f);
        }

        /// <summary>The family's perfume and hair dryer spray while carried.</summary>
        public static void DressSprays(Transform all)
        {
            // Looked up directly, so an absent perfume or dryer is passed over without a warning.
            var perfume = all.Find("perfume");
            if (perfume != null)
            {
                var size = Art.Sprite("characters/props/perfume").size;
                MakeSpray(perfume.sceneObject, PropPieces.Puffs(perfume, "mist", perfume.position + new Vector3(0f, size.y / 2f, -0.01f),
                    new Color(1f, 0.75f, 0.9f, 0.8f), -50f, rate: 35f, size: 0.1f, speed: 1f, life: 0.7f), ApplianceSoundRecipes.SprayHiss);
            }
            var dryer = all.Find("hairdryer");
            if (dryer != null)
            {
                var size = Art.Sprite("characters/props/hairdryer").size;
                // Air leaves from the left edge, a fifth of the height above the middle.
                var air = PropPieces.Puffs(dryer, "warm air", dryer.position + new Vector3(-size.x / 2f, size.y * 0.2f, -0.01f),
                    new Color(1f, 0.92f, 0.75f, 0.55f), 90f, rate: 30f, size: 0.09f, speed: 1.6f, life: 0.45f);
                var spray = MakeSpray(dryer.sceneObject, air, ApplianceSoundRecipes.DryerHum);
                // the dryer hums up for a moment before the air comes
                spray.StartDelay = 0.15f;
            }
        }

        /// <summary>
        /// The object needs a Dragable already, since Spray is linked to it; the result is returned
        /// so that the caller can still adjust it.
        /// </summary>
        static Game.Spray MakeSpray(SceneObject so, ParticleSystem ps, string sound)
        {
            var spray = so.AddComponent<Game.Spray>();
            spray.drg = so.GetComponent<Dragable>();
            spray.particle = ps;
            spray.sound = PropPieces.Loop(so, sound);
            return spray;
        }
    }
}
