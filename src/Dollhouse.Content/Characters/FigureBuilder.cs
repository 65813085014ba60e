/*
 * Assembles a figure as a tree of scene objects from the measurements in FigureShape and the
 * pictures in the figure's own art folder. Build makes the root with its touch collider and
 * Dragable, then the body, legs, arms, head and sleep particles, and adds Character once those
 * children exist. Head in turn builds the face, the drinking zone, the mouth with its clips and
 * crumbs, and the area for care tools. Child names are looked up elsewhere by path, so they are
 * part of the contract. CharacterContent registers Build as the template factory for each figure.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;
using static Dollhouse.Content.FigurePieces;

namespace Dollhouse.Content
{
    /// <summary>
    /// Builds one family member from its parts: limbs that turn about their joints, a head with its
    /// face, boxes for what is worn, the drinker glass, the tool areas and the voice.
    /// </summary>
    public static class FigureBuilder
    {
        /// <summary>
        /// Also used by CharacterContent for template paths and instance names, so a change here
        /// carries through to both.
        /// </summary>
        public const string NamePrefix = "Character ";

        // part order, back to front; a held item is drawn in front of them all
        const int LegBack = 1, LegFront = 2, BodyOrder = 3, ArmOrder = 4, HeadOrder = 6, EyesOrder = 7, FaceOrder = 8, LidOrder = 9, BentArmOrder = 10;

        /// <summary>Arms hang a little outward at rest, so the figure reads as open and friendly.</summary>
        const float ArmRest = 6f;

        /// <summary>
        /// Ids the head area accepts. They are compared as text with ids set elsewhere, so the
        /// spelling has to stay as it is.
        /// </summary>
        public static readonly string[] HeadTools = { "tooth", "sponge", "soap", "towel", "kvepalai", "shampo", "sukos", "fenas", "slanga", "pompa", "notrigger", "waterpot", "lawnmover", "colorspray" };
        /// <summary>
        /// A subset of the head's ids: these five work on both areas, the rest on the head only.
        /// </summary>
        public static readonly string[] BodyTools = { "sponge", "soap", "towel", "fenas", "slanga" };

        static readonly ItemTag[] GrownUpHands = { ItemTag.small, ItemTag.simple, ItemTag.food, ItemTag.glass, ItemTag.juice, ItemTag.dish, ItemTag.plate, ItemTag.cutlery, ItemTag.very_small, ItemTag.sandwich };
        static readonly ItemTag[] WornTags = { ItemTag.small, ItemTag.very_small };
        /// <summary>
        /// Leaves out simple, glass, dish, plate, cutlery and sandwich, which the larger figures'
        /// hands accept.
        /// </summary>
        static readonly ItemTag[] LittleHands = { ItemTag.small, ItemTag.food, ItemTag.very_small, ItemTag.juice };

        public static bool IsAnimal(string figure) => figure == "cat" || figure == "dog" || figure == "parrot";
        /// <summary>
        /// Decides two things in Build: the extra small_character tag and the shorter list of
        /// things the hands accept. The boy and the sister count as large here.
        /// </summary>
        public static bool IsSmall(string figure) => figure == "baby" || IsAnimal(figure);

        public static SceneObject Build(string figure, Transform parent = null)
        {
            // All positions below come from these measurements, relative to the figure's origin.
            var shape = FigureShape.Of(figure);
            var root = new SceneObject(NamePrefix + figure);
            if (parent != null) root.transform.SetParent(parent, false);
            string art = "characters/" + figure + "/";

            // a finger anywhere on the figure lifts it: one collider from the feet to the top
            float width = Mathf.Max(shape.bodySize.x, 2f * shape.shoulder.x + shape.armWidth) + 0.06f;
            var touch = root.AddComponent<BoxCollider2D>();
            touch.size = new Vector2(width, shape.top - shape.feet);
            // The collider is centred midway between feet and top: with feet at -1 and top at 1.2
            // it is 2.2 high and centred at 0.1.
            touch.offset = new Vector2(0f, (shape.top + shape.feet) / 2f);

            var drg = root.AddComponent<Dragable>();
            drg.id = figure;
            drg.isCharacter = true;
            drg.tags = IsSmall(figure) ? new[] { ItemTag.character, ItemTag.small_character } : new[] { ItemTag.character };
            // Placement code subtracts this from the floor height to set the feet on the ground,
            // so it must match the feet of the drawn figure.
            drg.bottom = shape.feet;
            drg.scaleOnPress = 1.05f;
            // The same rectangle as the touch collider, given by its lower left corner instead of
            // its centre; change the two together.
            drg.bounds = new Rect(-width / 2f, shape.feet, width, shape.top - shape.feet);

            Picture(root.transform, "Body", art + "body", shape.body, BodyOrder);
            Legs(root.transform, shape, art);
            Arms(root.transform, shape, art);
            var head = Head(root.transform, shape, art, figure);
            // the body finds its children by path when it wakes: they all exist before it
            SleepParticles(root.transform, shape);
            SoftShadows.Figure(root, width * 0.45f, shape.feet);

            var character = root.AddComponent<Character>();
            // The two arms take opposite signs so that both lean away from the body.
            character.standLHandRotation = -ArmRest;
            character.standRHandRotation = ArmRest;
            character.acceptTags = IsSmall(figure) ? LittleHands : GrownUpHands;
            // while holding, the hand's zone moves out to the item in the bent hand
            character.handActiveZoneOffset = new Vector2(0f, shape.grip.y);
            character.thisDragable = drg;
            // The argument true includes inactive objects in the search, so the mouth is found
            // even if its object is switched off.
            character.mouth = head.GetComponentInChildren<Mouth>(true);
            AddWornBoxes(character, head, shape);

            // Centred at 0.45 of the body's height and 0.8 of it tall, the area runs from 5 % to
            // 85 % of the body.
            var bodyArea = Zone(root.transform, "BodyArea", new Vector2(0f, shape.bodySize.y * 0.45f), new Vector2(shape.bodySize.x, shape.bodySize.y * 0.8f), ColliderType.TriggerArea);
            bodyArea.sceneObject.AddComponent<BodyArea>().AcceptIds = BodyTools;
            return root;
        }

        /// <summary>
        /// Makes a straight and a bent version of each leg as separate objects under the root. Side
        /// is -1 for the left and 1 for the right, and multiplying x by it mirrors the positions.
        /// </summary>
        static void Legs(Transform root, FigureShape s, string art)
        {
            // each leg turns about its hip; its "Sprite" child sits on the joint so a mirror keeps the hip in place
            for (int side = -1; side <= 1; side += 2)
            {
                bool left = side < 0;
                var leg = Child(root, left ? "LegLeft" : "LegRight", new Vector2(side * s.hip.x, s.hip.y));
                var sprite = Child(leg.transform, "Sprite", Vector3.zero);
                // One leg picture serves both sides; the last argument, true for the left, asks
                // for it mirrored. The left leg is also drawn behind the right one.
                Picture(sprite.transform, "Picture", art + "leg", new Vector2(side * s.leg.x, s.leg.y), left ? LegBack : LegFront, left);

                // Bent legs start at half the hip distance, closer to the middle, and use the same
                // unmirrored picture and offset on both sides.
                var bent = Child(root, left ? "LegLeft_sulenkta" : "LegRight_sulenkta", new Vector2(side * s.hip.x * 0.5f, s.hip.y));
                var bentSprite = Child(bent.transform, "Sprite", Vector3.zero);
                Picture(bentSprite.transform, "Picture", art + "leg_bent", s.legBent, left ? LegBack : LegFront);
            }
        }

        /// <summary>
        /// Each arm has a hanging and a bent object on the same shoulder joint, so switching
        /// between them does not move the shoulder. The drop zone sits on the hanging one.
        /// </summary>
        static void Arms(Transform root, FigureShape s, string art)
        {
            // The catching square is wider than the arm to make dropping easier: an arm 0.2 wide
            // gets a zone of 0.48 by 0.48.
            float hand = s.armWidth * 2.4f;
            for (int side = -1; side <= 1; side += 2)
            {
                bool left = side < 0;
                var joint = new Vector2(side * s.shoulder.x, s.shoulder.y);
                var arm = Child(root, left ? "HandLeft" : "HandRight", joint);
                arm.layer = DropZoneLayer;
                // Centred a little above the fingertips: an arm 1 long and 0.2 wide has its zone
                // centre at -0.88, covering -1.12 to -0.64 along the arm.
                ZoneOn(arm, new Vector2(0f, -s.armLength + s.armWidth * 0.6f), new Vector2(hand, hand), ColliderType.Holder);
                Picture(arm.transform, "Sprite", art + "arm", new Vector2(side * s.arm.x, s.arm.y), ArmOrder);

                var bent = Child(root, left ? "HandLeft_sulenkta" : "HandRight_sulenkta", joint);
                Picture(bent.transform, "Sprite", art + "arm_bent", new Vector2(side * s.armBent.x, s.armBent.y), BentArmOrder, left);
                // An empty object marking the grip of the bent hand. Build gives the same grip.y
                // to handActiveZoneOffset, so the zone and this point stay level.
                Child(bent.transform, "arm", new Vector3(side * s.grip.x, s.grip.y, 0f));
            }
        }

        /// <summary>
        /// Everything on the face is a child of the head and measured from the head's centre, so it
        /// moves and turns with it.
        /// </summary>
        static SceneObject Head(Transform root, FigureShape s, string art, string figure)
        {
            float r = s.headRadius;
            var head = Child(root, "Head", new Vector2(0f, s.headY));
            Picture(head.transform, "HeadSprite", art + "head", s.head, HeadOrder);
            // eyesY is the height of the eye line; s.eyes is the picture's own offset, added to
            // it.
            Picture(head.transform, "Eyes", art + "eyes", new Vector2(s.eyes.x, s.eyesY + s.eyes.y), EyesOrder);

            var lids = Child(head.transform, "EyeCovers", Vector3.zero);
            // Only eyeX changes sign between the two lids. The offset s.eyelid.x is added with the
            // same sign on both sides, because the picture is not mirrored.
            Picture(lids.transform, "eye_cover_l", art + "eyelid", new Vector2(-s.eyeX + s.eyelid.x, s.eyesY + s.eyelid.y), LidOrder);
            Picture(lids.transform, "eye_cover_r", art + "eyelid", new Vector2(s.eyeX + s.eyelid.x, s.eyesY + s.eyelid.y), LidOrder);
            // Added after both lids, so its children are already there when it arrives.
            lids.AddComponent<EyeCovers>();

            // the drinker: a cup held against the face pours into the head
            var drinker = head.AddComponent<Glass>();
            drinker.notAnimated = true;
            // a figure swallows what it drinks: its head never fills up, so it drinks every cup it is given
            drinker.fillable = false;
            // 1.6 by 1.2 head radii, larger than the mouth's 0.9 by 0.7 at the same centre, so a
            // cup need not be held exactly at the lips.
            Zone(head.transform, "drink", new Vector2(0f, s.mouthY), new Vector2(r * 1.6f, r * 1.2f), ColliderType.Glass);

            BuildMouth(head.transform, s, art, figure);

            // A square slightly wider than the head's diameter, 2.1 radii against 2, so tools at
            // the very edge still count.
            var area = Zone(head.transform, "HeadArea", Vector2.zero, new Vector2(r * 2.1f, r * 2.1f), ColliderType.TriggerArea);
            area.sceneObject.AddComponent<HeadArea>().AcceptIds = HeadTools;
            IdlePoseContent.Add(head);
            return head;
        }

        /// <summary>
        /// The mouth is a drop zone with a separate child for its picture. The clips scale and swap
        /// that child, so the zone itself keeps its size while the figure chews or sleeps.
        /// </summary>
        static void BuildMouth(Transform head, FigureShape s, string art, string figure)
        {
            float r = s.headRadius;
            var mouthObj = Zone(head, "Mouth", new Vector2(0f, s.mouthY), new Vector2(r * 0.9f, r * 0.7f), ColliderType.Holder).sceneObject;
            var voice = mouthObj.AddComponent<AudioSource>();
            voice.playOnAwake = false;
            var mouth = mouthObj.AddComponent<Mouth>();
            mouth.audioSource = voice;

            var picture = Picture(mouthObj.transform, "Sprite", art + "mouth_neutral", s.mouth, FaceOrder);
            // Sets the picture to layer 0 explicitly; the drop zone is the parent's job.
            picture.sceneObject.layer = 0;
            picture.sceneObject.AddComponent<MouthSprite>();
            // Must sit on the same object as the SpriteRenderer, because the clips address their
            // targets with an empty path.
            var anim = picture.sceneObject.AddComponent<Animation>();
            anim.playAutomatically = false;

            mouth.mouthSprite = picture;
            // Remembers where the picture sits at rest, so this has to be read after the picture
            // has been placed.
            mouth.mouthDefPos = picture.transform.localPosition;
            mouth.mouthNeutralSprite = Art.Sprite(art + "mouth_neutral");
            mouth.mouthSmileSprite = Art.Sprite(art + "mouth_smile");
            mouth.mouthOpenSprite = Art.Sprite(art + "mouth_open");
            mouth.mouthEatingSprite = Art.Sprite(art + "mouth_chew");
            mouth._animation = anim;
            // Built anew for each figure, since its keys hold that figure's own mouth pictures.
            mouth.eating_animation_clip = FaceClips.Chew(mouth.mouthEatingSprite, mouth.mouthNeutralSprite);
            mouth.speeping_animation_clip = FaceClips.Sleep();
            // Stored under the clip's own name, "chew" or "sleep", so the names in FaceClips are
            // the ones to play by.
            anim.AddClip(mouth.eating_animation_clip, mouth.eating_animation_clip.name);
            anim.AddClip(mouth.speeping_animation_clip, mouth.speeping_animation_clip.name);
            mouth.particle = Crumbs(mouthObj.transform);
            Voices.Apply(mouth, figure);
        }

        static ParticleSystem Crumbs(Transform mouth)
        {
            var so = Child(mouth, "Crumbs", new Vector3(0f, -0.05f, -0.0001f));
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.4f, 0.7f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.8f, 1.6f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.05f, 0.09f);
            ps.main.gravityModifier = 0.4f;
            // Crumbs live in world space, so those already falling do not follow a figure that is
            // moved.
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Silent until something switches emission on; the mouth receives this system through
            // its particle field.
            ps.emission.enabled = false;
            ps.emission.rateOverTime = 40f;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 0.05f;
            Looks(so, "characters/props/crumb");
            return ps;
        }

        /// <summary>
        /// The z's start beside the top of the head, 0.6 of a radius to the right. At 0.9 a second
        /// and 2.2 seconds of life, about two are visible at a time.
        /// </summary>
        static void SleepParticles(Transform root, FigureShape s)
        {
            var group = Child(root, "Char Particles", Vector3.zero);
            var so = Child(group.transform, "Particle System Sleeping", new Vector3(s.headRadius * 0.6f, s.headY + s.headRadius, -0.0001f));
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.startLifetime = 2.2f;
            ps.main.startSpeed = 0.08f;
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.2f, 0.32f);
            // the figure lies turned in bed: the z's still rise, so they live in the world
            ps.main.gravityModifier = -0.05f;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Off at first, so an awake figure shows no z's. The object's name and its group's
            // name form the path by which it can be found.
            ps.emission.enabled = false;
            ps.emission.rateOverTime = 0.9f;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 0.05f;
            Looks(so, "characters/props/zzz");
        }

        /// <summary>
        /// Shared by crumbs and z's: both show one sprite per particle and are sorted one step
        /// above the bent arm, the front-most body part.
        /// </summary>
        static void Looks(SceneObject particles, string art)
        {
            var r = particles.AddComponent<ParticleSystemRenderer>();
            r.sprite = Art.Sprite(art);
            r.renderShape = ParticleRenderShape.Sprite;
            r.sortingOrder = BentArmOrder + 1;
        }

        /// <summary>Hats on the head, glasses on the eyes, a bow tie or a stethoscope at the neck.</summary>
        static void AddWornBoxes(Character character, SceneObject head, FigureShape s)
        {
            float r = s.headRadius;
            // Positions are in the head's own space, so a worn thing's place follows the head. The
            // hat box sits 0.7 of a radius above the centre.
            character.allBoxes.Add(WornBox(head.transform, "head", "hat", new Vector2(0f, r * 0.7f), r * 1.8f));
            character.allBoxes.Add(WornBox(head.transform, "eyes", "glasses", new Vector2(0f, s.eyesY - 0.1f), r * 1.6f));
            // Turns the body's top edge into head coordinates, with 0.02 to spare: a head at 1.5
            // on a body 1.1 tall gives -0.42, and the box then goes to -0.62.
            float neck = -(s.headY - s.bodySize.y) - 0.02f;
            // the neck takes the bow tie and the stethoscope alike, and the face smiles at either
            var nek = WornBox(head.transform, "nek", "bowtie", new Vector2(0f, neck - 0.2f), r * 1.4f);
            nek.alsoAcceptIds = new[] { "stetoscope" };
            character.allBoxes.Add(nek);
        }

        /// <summary>
        /// Makes one place for a worn thing: one item at a time, of the given id and tagged small
        /// or very_small. The name becomes the child's name under the head.
        /// </summary>
        static Box WornBox(Transform head, string name, string id, Vector2 at, float width)
        {
            const float catchHeight = 0.3f;
            var so = Child(head, name, new Vector3(at.x, at.y, -0.00003f));
            so.layer = DropZoneLayer;
            // The zone is centred 0.1 above the box and is 0.4 high, so it reaches from 0.1 below
            // it to 0.3 above, and more of the catching room lies on the upper side.
            ZoneOn(so, new Vector2(0f, catchHeight / 2f - 0.05f), new Vector2(width, catchHeight + 0.1f), ColliderType.Holder);
            var box = so.AddComponent<Box>();
            box.acceptId = id;
            box.acceptTags = WornTags;
            box.maxItems = 1;
            box.changeParent = true;
            box.rotateItemsOnMove = true;
            return box;
        }
    }
}
