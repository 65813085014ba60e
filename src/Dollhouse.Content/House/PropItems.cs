/*
 * Defines the household items that have behaviour of their own and equips their templates.
 * Register stores a factory for each entry of Kinds, which has ItemCatalog make the template when
 * it is wanted. Dress picks the prop by the kind's name and adds child objects, colliders,
 * particles and sounds to a template that must already carry its SpriteRenderer, Dragable and
 * collider. The ids tie pourers to their targets: the cereal box to the place over a bowl, the
 * fish food to the aquarium's feeding zone.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The household items that do something of their own: the sandwich and what goes on it, the
    /// cereal box and its bowl, the fish food, the parachute toy, and the ball, clock and books that every
    /// room already has, dressed with their props.</summary>
    public static class PropItems
    {
        public const string CerealId = "cereal";
        public const string FishFoodId = "fishfood";

        const ItemTag small = ItemTag.small, food = ItemTag.food, simple = ItemTag.simple;

        /// <summary>
        /// The first argument is the name that Dress switches on, the second the id that holders
        /// and trigger areas compare, followed by the tags. The bread lacks the food tag that its
        /// own sandwich box asks for, so it does not qualify as a filling.
        /// </summary>
        public static readonly ItemKind[] Kinds =
        {
            new ItemKind("sandwich_base", "bread", small, ItemTag.sandwich),
            new ItemKind("lettuce", "lettuce", small, food).Food("#6DBA4E"),
            new ItemKind("tomato_slice", "tomato", small, food).Food("#F2445A"),
            new ItemKind("cereal_box", CerealId, small),
            new ItemKind("fish_food", FishFoodId, small),
            new ItemKind("soldier", "soldier", simple, small),
        };

        public static void Register()
        {
            foreach (var kind in Kinds)
            {
                // Each factory keeps its own kind, so a template made long after this loop still
                // comes from the right entry.
                var k = kind;
                Resources.Register(k.TemplatePath, () => ItemCatalog.MakeTemplate(k));
            }
        }

        /// <summary>Adds an item's prop to its freshly made template.</summary>
        public static void Dress(ItemKind kind, SceneObject so)
        {
            // A name without a case, such as lettuce, leaves the template as it is. The bowl,
            // ball, clock and books are not in Kinds and reach this method as kinds defined
            // elsewhere.
            switch (kind.name)
            {
                case "sandwich_base": Sandwich(so); break;
                case "cereal_box": Pourer<ConsFlakes>(so, PropSoundRecipes.CerealPour, Color.Hex("#F2C14E"), Color.Hex("#D98E3A"), 0.09f); break;
                case "fish_food": Pourer<FeedFish>(so, PropSoundRecipes.FishFoodPour, Color.Hex("#E0703D"), Color.Hex("#9C5A2E"), 0.06f); break;
                case "bowl": CerealPlace(so); break;
                case "soldier": Soldier(so); break;
                case "ball": Ball(so); break;
                case "clock": Clock(so); break;
                case "book_red": case "book_blue": case "book_green": Book(so, "items/" + kind.name + "_open"); break;
            }
        }

        /// <summary>
        /// Takes a position relative to the parent, unlike HousePieces.Child, which expects world
        /// coordinates. A template has no place in the house yet, so local is the only useful
        /// measure.
        /// </summary>
        static SceneObject Child(SceneObject parent, string name, Vector3 local)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent.transform, false);
            so.transform.localPosition = local;
            return so;
        }

        static void Sandwich(SceneObject so)
        {
            var drg = so.GetComponent<Dragable>();
            // the box sits above the bread's bottom edge, so the sandwich's own search never finds it
            var top = Child(so, "sandwich_box", new Vector3(0f, 0.05f, -0.001f));
            var zone = top.AddComponent<BoxCollider2D>();
            // Together with the box's own height of 0.05, the zone covers 0.02 to 0.32 above the
            // bread's centre.
            zone.size = new Vector2(0.6f, 0.3f);
            zone.offset = new Vector2(0f, 0.12f);
            top.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = top.AddComponent<Box>();
            box.acceptTags = new[] { ItemTag.food };
            box.maxItems = 1;
            box.changeParent = true;
            box.inwardBox = new Rect(-0.05f, 0f, 0.1f, 0f);
            // The bread's Dragable has to know this inner holder, since the holder is a child that
            // is carried along with it.
            drg.imoveableChild = box;

            var s = so.AddComponent<Sandwich>();
            s.box = box;
            s.drg = drg;
            s.bc = so.GetComponent<BoxCollider2D>();
            s.particle = Sparkles(top);
            s.makeAudio = HouseSounds.Load(PropSoundRecipes.SandwichMake);
        }

        static ParticleSystem Sparkles(SceneObject parent)
        {
            var so = Child(parent, "sparkles", Vector3.zero);
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.loop = false;
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.35f, 0.7f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.6f, 1.6f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.05f, 0.12f);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(Color.Hex("#FFE27A"), Color.Hex("#FFFFFF"));
            ps.main.gravityModifier = 0.15f;
            ps.main.maxParticles = 60;
            // Nothing is emitted by rate and nothing loops, so the sparkles show only when
            // Sandwich triggers them.
            ps.emission.rateOverTime = 0f;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 0.2f;
            ps.colorOverLifetime.enabled = true;
            var r = ps.AddComponent<ParticleSystemRenderer>();
            r.sprite = Art.Sprite("flow/sparkle");
            r.renderShape = ParticleRenderShape.Sprite;
            return ps;
        }

        /// <summary>A box or tin that pours a stream from its top while held over its target.</summary>
        static void Pourer<T>(SceneObject so, string sound, Color a, Color b, float size) where T : ConsFlakes
        {
            float h = so.GetComponent<SpriteRenderer>().sprite.size.y;
            // Measured from the sprite's height, so the stream starts 0.04 inside the top edge
            // whatever the size of the box or tin.
            var stream = Child(so, "stream", new Vector3(0f, h / 2f - 0.04f, -0.01f));
            var ps = stream.AddComponent<ParticleSystem>();
            ps.main.playOnAwake = false;
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.4f, 0.55f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.1f, 0.35f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(size * 0.6f, size);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(a, b);
            ps.main.startRotation = new ParticleSystem.MinMaxCurve(0f, 360f);
            ps.main.gravityModifier = 0.3f;
            // In world space, grains already poured keep falling where they left the box; in local
            // space they would swing along as it is moved or tipped.
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // A ceiling that is not reached in normal flow: 45 a second living at most 0.55
            // seconds makes about 25 at once.
            ps.main.maxParticles = 80;
            ps.emission.rateOverTime = 45f;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.shape.radius = 0.06f;
            ps.shape.angle = 15f;
            var r = stream.AddComponent<ParticleSystemRenderer>();
            r.renderShape = ParticleRenderShape.Square;
            var p = so.AddComponent<T>();
            p.particle = ps;
            p.pourAudio = HouseSounds.Load(sound);
        }

        /// <summary>The space over a bowl where the cereal box pours. On layer 12, so fingers pass through it.</summary>
        static void CerealPlace(SceneObject bowl)
        {
            var place = Child(bowl, "cereal place", Vector3.zero);
            place.layer = 12;
            var c = place.AddComponent<BoxCollider2D>();
            // the box tips to the left, so it is held a little right of the bowl to pour into it
            c.size = new Vector2(0.9f, 1.2f);
            c.offset = new Vector2(0.3f, 0.7f);
            place.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            var fill = place.AddComponent<FillingPlace>();
            // This has to be the id of the cereal_box entry in Kinds, not its name, or the box
            // would not be accepted.
            fill.AcceptIds = new[] { CerealId };
            // the heap of flakes shows over the bowl's rim once some have been poured
            float h = bowl.GetComponent<SpriteRenderer>().sprite.size.y;
            var flakes = Child(bowl, "flakes", new Vector3(0f, h / 2f - 0.01f, -0.0005f));
            flakes.AddComponent<SpriteRenderer>().sprite = Art.Sprite("items/bowl_flakes");
            // Hidden until FillingPlace, which holds the reference, shows it. The heap belongs to
            // the bowl and not to the trigger place, so it moves with the bowl's picture.
            flakes.SetActive(false);
            fill.filling = flakes;
        }

        static void Soldier(SceneObject so)
        {
            var chute = Child(so, "parachute", new Vector3(0f, 0.28f, -0.001f));
            var spr2 = chute.AddComponent<SpriteRenderer>();
            spr2.sprite = Art.Sprite("items/soldier_parachute");
            // Only the renderer is switched off, so Soldier can show the parachute by enabling it,
            // without activating an object.
            spr2.enabled = false;
            var s = so.AddComponent<Soldier>();
            s.drg = so.GetComponent<Dragable>();
            s.spr1 = so.GetComponent<SpriteRenderer>();
            s.spr2 = spr2;
            // Negative because y points up, so the soldier sinks at 1.3 units a second.
            s.DropSpeed = -1.3f;
            s.parasiuteClip = HouseSounds.Load(PropSoundRecipes.Parachute);
        }

        static void Ball(SceneObject so)
        {
            var b = so.AddComponent<Ball>();
            b.drg = so.GetComponent<Dragable>();
            b.bounceAudio = HouseSounds.Load(PropSoundRecipes.BallBoing);
        }

        /// <summary>The clock's face is a child, so the ringing can shake it while the finger holds the item.</summary>
        static void Clock(SceneObject so)
        {
            var own = so.GetComponent<SpriteRenderer>();
            var face = Child(so, "face", Vector3.zero);
            face.AddComponent<SpriteRenderer>().sprite = own.sprite;
            // The sprite is copied to the face first, as it cannot be read from the renderer
            // afterwards. Immediate removal keeps the clock from being drawn twice; from here on
            // the root has no SpriteRenderer, so code that needs the picture must use the face.
            EngineObject.DestroyImmediate(own);

            var clip = new AnimationClip("ring") { wrapMode = WrapMode.Loop };
            const float T = 0.16f;
            // One shake lasts 0.16 seconds: 12 degrees at 0.04, -12 at 0.12 and back to 0, about
            // six a second. The path must match the child's name.
            clip.SetCurve("face", typeof(Transform), "localEulerAngles.z", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(T * 0.25f, 12f), new Keyframe(T * 0.75f, -12f), new Keyframe(T, 0f)));
            clip.SetCurve("face", typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(T * 0.5f, 0.03f), new Keyframe(T, 0f)));
            clip.SetCurve("face", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, T, 0f));
            clip.SetCurve("face", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, T, 0f));
            var anim = so.AddComponent<Animation>();
            anim.playAutomatically = false;
            anim.clip = clip;
            anim.AddClip(clip);

            var audio = so.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            // Sound and clip both loop, so the ringing lasts until Clock stops them.
            audio.loop = true;
            audio.clip = HouseSounds.Load(PropSoundRecipes.ClockRing);
            audio.volume = 0.8f;

            var c = so.AddComponent<Clock>();
            c.drg = so.GetComponent<Dragable>();
            c.animationC = anim;
            c.clokcSprite = face.transform;
            c.audioS = audio;
        }

        static void Book(SceneObject so, string openArt)
        {
            // The open picture lies just in front of the standing one and starts disabled. Book
            // gets both renderers so it can swap them.
            var openSo = Child(so, "open", new Vector3(0f, 0f, -0.001f));
            var open = openSo.AddComponent<SpriteRenderer>();
            open.sprite = Art.Sprite(openArt);
            open.enabled = false;
            var b = so.AddComponent<Book>();
            b.standing = so.GetComponent<SpriteRenderer>();
            b.open = open;
            b.BookInHand = HouseSounds.Load(PropSoundRecipes.BookOpen);
        }
    }
}
