/*
 * Builds a complete figure from code and keeps its parts in public fields, so tests can reach them
 * without searching. Build makes the body and its components, then the limbs and sleeping
 * particles, and leaves the drinking glass, hat box, mouth, eyes and head area to Head. Children
 * are placed in world coordinates worked out from pos. Nothing is started here: the test calls
 * h.Start once its setup is done.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// Figures, food, glasses, seats and beds built in code inside a <see cref="HouseFixture"/>, laid
    /// out as the figures' templates are: arms, legs and head children found by path.
    /// </summary>
    public sealed class CharacterFigure
    {
        // offsets from the figure's pivot; the body is 0.8 x 2 and stands on its bottom edge
        public static readonly Vector3 HeadAt = new Vector3(0f, 1.1f, 0f);
        public static readonly Vector3 MouthAt = new Vector3(0f, 0.95f, 0f);
        /// <summary>
        /// The hat box spans 1.4 to 1.6, clear of the head box, which ends at 1.3, but overlapping
        /// the head area, which reaches 1.5.
        /// </summary>
        public static readonly Vector3 HatBoxAt = new Vector3(0f, 1.5f, 0f);
        public static readonly Vector3 LeftHandAt = new Vector3(-0.6f, 0.1f, 0f);
        public static readonly Vector3 RightHandAt = new Vector3(0.6f, 0.1f, 0f);

        public SceneObject so;
        public Character character;
        public Dragable drg;
        public Mouth mouth;
        public EyeCovers eyes;
        public Glass drinker;
        public HeadArea headArea;
        public Box hatBox;
        public AudioClip sigh, drinkLoop, sleepLoop, surprise, refusal, brushed;

        public Vector3 Position => so.transform.position;
        /// <summary>
        /// Adds the offset without rotating it, so the result fits an upright figure but not one
        /// lying in bed.
        /// </summary>
        public Vector3 World(Vector3 offset) => so.transform.position + offset;
        /// <summary>
        /// True for whatever the mouth's source is playing, loop or single sound; a test that cares
        /// which must also compare the clip.
        /// </summary>
        public bool Voice => mouth.audioSource.isPlaying;

        /// <summary>
        /// The samples are silent, since only the length matters: 0.5 s takes half of
        /// DefaultFrequency. The minimum of one keeps a zero length from giving an empty array.
        /// </summary>
        public static AudioClip Clip(string name, float seconds) =>
            AudioClip.Create(name, new float[Mathf.Max(1, (int)(seconds * AudioClip.DefaultFrequency))]);

        /// <summary>
        /// The rest angles are magnitudes: left limbs get the negative value and right ones the
        /// positive, so the defaults put the legs at -5 and 5 and the arms at -10 and 10.
        /// </summary>
        public static CharacterFigure Build(SceneObject parent, string name, Vector3 pos, float restLeg = 5f, float restArm = 10f)
        {
            var f = new CharacterFigure();
            f.so = HouseFixture.Child(parent, name, pos);
            f.so.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 2f);
            f.drg = f.so.AddComponent<Dragable>();
            f.drg.isCharacter = true;
            f.drg.tags = new[] { ItemTag.character };
            f.drg.AutoSetup();
            f.character = f.so.AddComponent<Character>();
            f.character.standLLegRotation = -restLeg;
            f.character.standRLegRotation = restLeg;
            f.character.standLHandRotation = -restArm;
            f.character.standRHandRotation = restArm;
            f.character.acceptTags = new[] { ItemTag.small, ItemTag.food, ItemTag.glass };
            f.character.handActiveZoneOffset = new Vector2(0f, -0.25f);

            // Both versions of an arm stand at the same place, but only the straight one gets a
            // collider, so an item meets one hand box on each side.
            Arm(f.so, "HandLeft", LeftHandAt, true);
            Arm(f.so, "HandRight", RightHandAt, true);
            Arm(f.so, "HandLeft_sulenkta", LeftHandAt, false);
            Arm(f.so, "HandRight_sulenkta", RightHandAt, false);
            Limb(f.so, "LegLeft", new Vector3(-0.2f, -0.6f, 0f));
            Limb(f.so, "LegRight", new Vector3(0.2f, -0.6f, 0f));
            Limb(f.so, "LegLeft_sulenkta", new Vector3(-0.2f, -0.6f, 0f));
            Limb(f.so, "LegRight_sulenkta", new Vector3(0.2f, -0.6f, 0f));
            var particles = HouseFixture.Child(f.so, "Char Particles", pos);
            // Emission starts off, so a test that finds it on knows that sleep switched it on.
            HouseFixture.Child(particles, "Particle System Sleeping", pos).AddComponent<ParticleSystem>().emission.enabled = false;

            Head(f, pos);
            return f;
        }

        static void Arm(SceneObject figure, string name, Vector3 at, bool straight)
        {
            var p = figure.transform.position;
            var arm = HouseFixture.Child(figure, name, p + new Vector3(at.x, at.y + 0.3f, 0f));
            HouseFixture.Child(arm, "Sprite", p + at).AddComponent<SpriteRenderer>();
            if (straight)
            {
                var c = arm.AddComponent<BoxCollider2D>();
                c.size = new Vector2(0.4f, 0.4f);
                // The arm's pivot sits 0.3 above the hand, and this offset brings the box back
                // down to it: a hand at y 0.1 has its pivot at 0.4 and its box from -0.1 to 0.3.
                c.offset = new Vector2(0f, -0.3f);
                arm.AddComponent<ObjectType>().type = ColliderType.Holder;
            }
            else HouseFixture.Child(arm, "arm", p + at);
        }

        /// <summary>
        /// The sprite hangs 0.3 below the pivot, so a leg at -0.6 has its sprite at -0.9, just
        /// above the body's lower edge at -1.
        /// </summary>
        static void Limb(SceneObject figure, string name, Vector3 at)
        {
            var leg = HouseFixture.Child(figure, name, figure.transform.position + at);
            HouseFixture.Child(leg, "Sprite", leg.transform.position + new Vector3(0f, -0.3f, 0f)).AddComponent<SpriteRenderer>();
        }

        static void Head(CharacterFigure f, Vector3 pos)
        {
            var head = HouseFixture.Child(f.so, "Head", pos + HeadAt);
            head.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.4f);
            head.AddComponent<ObjectType>().type = ColliderType.Glass;
            f.drinker = head.AddComponent<Glass>();
            // A glass that is not fillable stays at level 0, so the head can take in fluid without
            // filling up.
            f.drinker.fillable = false;
            f.drinker.notAnimated = true;

            // This child is "head" under "Head": the names differ only in case, so a path to
            // either must keep its case exact.
            var hat = HouseFixture.Child(head, "head", pos + HatBoxAt);
            hat.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.2f);
            hat.AddComponent<ObjectType>().type = ColliderType.Holder;
            f.hatBox = hat.AddComponent<Box>();
            f.hatBox.acceptTags = new[] { ItemTag.small };
            f.hatBox.acceptId = "hat";
            f.hatBox.changeParent = true;
            f.hatBox.maxItems = 1;
            f.hatBox.inwardBox = new Rect(-0.3f, 0f, 0.6f, 0.1f);
            // The box is also listed on the character, so Build has to create the character before
            // it calls Head.
            f.character.allBoxes.Add(f.hatBox);

            var m = HouseFixture.Child(head, "Mouth", pos + MouthAt);
            m.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.2f);
            m.AddComponent<ObjectType>().type = ColliderType.Holder;
            f.mouth = m.AddComponent<Mouth>();
            f.mouth.audioSource = m.AddComponent<AudioSource>();
            var sprite = HouseFixture.Child(m, "MouthSprite", pos + MouthAt);
            f.mouth.mouthSprite = sprite.AddComponent<SpriteRenderer>();
            sprite.AddComponent<MouthSprite>();
            f.mouth.mouthNeutralSprite = Sprite.Create("mouth/neutral");
            f.mouth.mouthEatingSprite = Sprite.Create("mouth/eating");
            f.mouth.mouthOpenSprite = Sprite.Create("mouth/open");
            f.mouth.mouthSmileSprite = Sprite.Create("mouth/smile");
            f.mouth.mouthSprite.sprite = f.mouth.mouthNeutralSprite;
            f.mouth._animation = sprite.AddComponent<Animation>();
            f.mouth._animation.playAutomatically = false;
            var chew = new AnimationClip("chew");
            // The curve is flat at 0: it moves nothing and only gives the clip its 0.4 s length.
            chew.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.4f, 0f));
            // Fires at the end of the clip and reports to the MouthSprite, which has to sit on the
            // same object as the Animation. Using nameof lets the compiler catch a rename.
            chew.AddEvent(new AnimationEvent(0.4f, nameof(MouthSprite.EatingFinishes)));
            f.mouth.eating_animation_clip = chew;
            var crumbs = HouseFixture.Child(m, "Crumbs", pos + MouthAt);
            f.mouth.particle = crumbs.AddComponent<ParticleSystem>();
            f.mouth.particle.emission.enabled = false;

            f.sigh = Clip("sigh", 0.5f);
            f.drinkLoop = Clip("drink", 0.3f);
            f.sleepLoop = Clip("sleep", 1f);
            f.surprise = Clip("surprise", 0.4f);
            f.refusal = Clip("no", 0.5f);
            f.brushed = Clip("clean", 0.4f);
            // Eating and drinking share one sigh, so the clip alone does not show which of them
            // caused it.
            f.mouth.atsidustaPoValgioAc = new List<AudioClip> { f.sigh };
            f.mouth.atsidustaPoGerimoAc = new List<AudioClip> { f.sigh };
            f.mouth.geriaAc = f.drinkLoop;
            f.mouth.miegaAc = f.sleepLoop;
            f.mouth.nustembaAca = new List<AudioClip> { f.surprise };
            f.mouth.nuostabaAc = f.surprise;
            f.mouth.neigimasAc = f.refusal;
            // Comes on top of the 0.5 s refusal clip, so a second refusal is blocked for 1.5 s.
            f.mouth.neigimoDelay = 1f;
            f.mouth.isvalomDantisAc = f.brushed;
            f.mouth.kikenimasAc = Clip("giggle", 0.6f);
            f.mouth.juokiasiAc = Clip("laugh", 0.5f);

            var lids = HouseFixture.Child(head, "Eyes", pos + HeadAt);
            f.eyes = lids.AddComponent<EyeCovers>();
            HouseFixture.Child(lids, "eye_cover_l", pos + HeadAt);
            HouseFixture.Child(lids, "eye_cover_r", pos + HeadAt);

            var area = HouseFixture.Child(head, "HeadArea", pos + HeadAt);
            area.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            area.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
            f.headArea = area.AddComponent<HeadArea>();
            // "towel", "colorspray" and "ball" are not listed, so a test that needs them sets its
            // own list.
            f.headArea.AcceptIds = new[] { "tooth", "pompa", "waterpot", "sponge" };
        }
    }
}
