/*
 * Turns pictures placed in the house into working toys by adding colliders, particles, sounds and
 * the components that react to play. Build is the entry point: it looks up the aquarium and the TV
 * stand among the rig's items, so those must be in place before it runs, and then creates lamps
 * and curtains at fixed world positions. Aquarium, Lamp and Curtains build child objects and hand
 * them to a component, which takes over from there. Nothing is stored in this class; the results
 * live on the scene objects.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;
using static Dollhouse.Content.HousePieces;
using static Dollhouse.Content.HouseHolders;

namespace Dollhouse.Content
{
    /// <summary>The living room's props: the aquarium with its fish, bubbles and the food tin beside it,
    /// the floor lamp behind the sofa and the curtains of its window; and the lamps of the other rooms.</summary>
    public static class LivingProps
    {
        public static void Build(HouseRig rig)
        {
            var all = rig.items;
            float c1 = HouseLayout.CenterY(1);
            // Find gives null when the picture is absent, and then that prop alone is skipped; the
            // lamps and curtains below do not depend on it.
            var aquarium = all.Find("aquarium");
            if (aquarium != null) Aquarium(aquarium.sceneObject);
            var tvTop = all.Find("tv_stand/tv stand top");
            // This is the item's kind name, while the tank's feeding place checks the id
            // PropItems.FishFoodId. The tin feeds the fish only as long as both belong to the same
            // ItemKind.
            if (tvTop != null) PutIn(tvTop.sceneObject.GetComponent<Box>(), all, "fish_food", 16.0f);

            Lamp(all, "floor_lamp", "house/lamp_floor", new Vector3(13.55f, HouseLayout.StandY(1) + 0.95f, 3.3f), 0.62f, 0.45f);
            Curtains(all, "living curtains", new Vector3(12.0f, c1 + 3.4f - 2.02f, 2.95f));
            Lamp(all, "bedroom_lamp", "house/lamp_wall", new Vector3(5.6f, HouseLayout.CenterY(2) + 0.55f, 3.2f), 0.2f, 0.4f);
            Lamp(all, "kids_lamp", "house/lamp_wall", new Vector3(3.4f, HouseLayout.CenterY(3) + 0.9f, 3.2f), 0.2f, 0.4f);
        }

        static void Aquarium(SceneObject aq)
        {
            var size = Size("house/aquarium");
            // The world position is needed because Child takes world coordinates here, whereas the
            // collider offset and the fish are given relative to the aquarium.
            var p = aq.transform.position;
            // the tank is the top 1.02 of the picture; the cabinet below is not part of the toy
            float tankY = size.y / 2f - 0.57f;
            var col = aq.AddComponent<BoxCollider2D>();
            // tankY lies 0.57 under the picture's top, so a box 0.9 high covers 0.12 to 1.02 below
            // the top and ends exactly where the cabinet begins.
            col.size = new Vector2(1.4f, 0.9f);
            col.offset = new Vector2(0f, tankY);

            var bubbles = Child(aq.transform, "bubbles", new Vector3(p.x, p.y + tankY - 0.4f, p.z - 0.02f));
            var ps = bubbles.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.loop = false;
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.8f, 1.2f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.3f, 0.7f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.04f, 0.11f);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(new Color(1f, 1f, 1f, 0.9f), Color.Hex("#DFF6FF"));
            // Negative gravity lets the bubbles rise and gain speed, which the velocity limit
            // below caps at 0.9.
            ps.main.gravityModifier = -0.04f;
            ps.main.maxParticles = 90;
            // With a zero rate, no loop and no play on awake, no bubbles appear on their own; they
            // have to be asked for through the reference given to Aq.
            ps.emission.rateOverTime = 0f;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.radius = 0.12f;
            ps.shape.angle = 12f;
            ps.limitVelocityOverLifetime.enabled = true;
            ps.limitVelocityOverLifetime.limit = 0.9f;
            bubbles.AddComponent<ParticleSystemRenderer>();
            var a = aq.AddComponent<Aq>();
            a.particle = ps;
            a.tykst = HouseSounds.Load(PropSoundRecipes.Bubbles);

            // Both swim ranges stay inside the tank's collider, which reaches 0.7 to either side.
            // A smaller z is nearer the viewer, so the yellow fish passes in front of the orange
            // one and the bubbles in front of both.
            Fish(aq.transform, "fish orange", "house/fish_orange", new Vector3(0.1f, tankY + 0.15f, -0.01f), 0.35f, -0.5f, 0.5f, true);
            Fish(aq.transform, "fish yellow", "house/fish_yellow", new Vector3(-0.2f, tankY - 0.15f, -0.015f), 0.22f, -0.45f, 0.45f, false);

            // fish food poured anywhere over the open top of the tank
            var feed = Child(aq.transform, "feeding place", new Vector3(p.x + 0.25f, p.y + tankY + 0.9f, p.z));
            feed.layer = 12;
            // The zone is centred 0.9 above tankY and 1.2 high, so it starts at tankY + 0.3. The
            // tank's collider ends at tankY + 0.45, which leaves no gap between the two.
            feed.AddComponent<BoxCollider2D>().size = new Vector2(1.6f, 1.2f);
            feed.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            feed.AddComponent<TrigerArea>().AcceptIds = new[] { PropItems.FishFoodId };
        }

        static void Fish(Transform tank, string name, string art, Vector3 local, float speed, float minX, float maxX, bool forward)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(tank, false);
            so.transform.localPosition = local;
            so.AddComponent<SpriteRenderer>().sprite = Art.Sprite(art);
            var f = so.AddComponent<Fish>();
            f.speed = speed;
            f.MinX = minX;
            f.MaxX = maxX;
            f.forward = forward;
        }

        /// <summary>A lamp with its glow; <paramref name="shadeY"/> is the shade's height over the picture's centre.</summary>
        public static Lempa Lamp(Transform all, string name, string art, Vector3 at, float shadeY, float shadeHeight)
        {
            var lamp = Picture(all, name, art, at);
            var size = Size(art);
            var col = lamp.AddComponent<BoxCollider2D>();
            // The touch area reaches 0.05 above the shade and 0.25 below it. For the floor lamp
            // the shade spans 0.395 to 0.845 and the collider 0.145 to 0.895.
            col.size = new Vector2(size.x, shadeHeight + 0.3f);
            col.offset = new Vector2(0f, shadeY - 0.1f);
            // the glow spreads on the wall behind the lamp
            var glow = Picture(lamp.transform, "glow", "house/lamp_glow", new Vector3(at.x, at.y + shadeY - 0.15f, at.z + 0.05f));
            // The bulb sits 0.02 above the shade's lower edge, slightly behind the lamp picture
            // but in front of the glow.
            var bulb = Picture(lamp.transform, "bulb", "house/lamp_bulb", new Vector3(at.x, at.y + shadeY - shadeHeight / 2f + 0.02f, at.z + 0.01f));
            var l = lamp.AddComponent<Lempa>();
            l.lightobject = glow;
            l.lightobject2 = bulb;
            lamp.AddComponent<AudioSource>().playOnAwake = false;
            l.turnonAudio = HouseSounds.Load(PropSoundRecipes.LampOn);
            l.turnoffAudio = HouseSounds.Load(PropSoundRecipes.LampOff);
            return l;
        }

        /// <summary>Curtains over the painted ones of a window: a tap draws them shut and open again.</summary>
        public static Curtains Curtains(Transform all, string name, Vector3 center)
        {
            var so = Child(all, name, center);
            // Used both to place the two halves and as the first and last key of the clip, so
            // playing it starts and ends where the pictures already are.
            const float half = 0.9f;
            Picture(so.transform, "L", "house/curtain_L", new Vector3(center.x - half, center.y, center.z));
            Picture(so.transform, "R", "house/curtain_R", new Vector3(center.x + half, center.y, center.z));
            // The collider is on the parent, so the touch area stays put while the halves move.
            var col = so.AddComponent<BoxCollider2D>();
            col.size = new Vector2(2.6f, 2.1f);

            // Key times in seconds: shut at 0.7, held until 1.6, open again at 2.4. One play
            // therefore does the whole round trip.
            const float close = 0.7f, hold = 1.6f, end = 2.4f;
            var clip = new AnimationClip("draw") { wrapMode = WrapMode.Once };
            foreach (var (path, side) in new[] { ("L", -1f), ("R", 1f) })
            {
                // The path must equal the child's name given above. The left half goes from x -0.9
                // to -0.32 while the next x curve widens it 1.9 times, so it closes by sliding and
                // stretching together.
                clip.SetCurve(path, typeof(Transform), "localPosition.x", new AnimationCurve(
                    new Keyframe(0f, side * half), new Keyframe(close, side * 0.32f), new Keyframe(hold, side * 0.32f), new Keyframe(end, side * half)));
                clip.SetCurve(path, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, end, 0f));
                clip.SetCurve(path, typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, end, 0f));
                clip.SetCurve(path, typeof(Transform), "localScale.x", new AnimationCurve(
                    new Keyframe(0f, 1f), new Keyframe(close, 1.9f), new Keyframe(hold, 1.9f), new Keyframe(end, 1f)));
                clip.SetCurve(path, typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, end, 1f));
            }
            var anim = so.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.clip = clip;
            anim.AddClip(clip);
            var cur = so.AddComponent<Curtains>();
            cur._animation = anim;
            cur.swish = HouseSounds.Load(PropSoundRecipes.CurtainSwish);
            return cur;
        }
    }
}
