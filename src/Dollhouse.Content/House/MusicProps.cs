/*
 * Builds the playable music and media props and the templates of the portable ones. Register comes
 * first, as it makes the tunes and the disc, guitar and shaker templates available under their
 * resource paths; BuildLivingRoom and BuildChildrensRoom then place props in a HouseRig whose
 * pictures already exist. Each builder assembles pictures, colliders, holders and audio sources,
 * then passes them to a component such as CdPlayer, Tv, Piano or Drum that runs the play. The
 * start screen uses IntroMusic and VideoCopyButton separately from the rooms.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The house's music and media: in the living room the television, the radio on the piano, the
    /// record player on the TV stand with its disc rack, the piano's lid and stool; in the children's
    /// room and the attic the guitar, the shaker, the drum and the xylophone; the start screen's intro.
    /// </summary>
    public static class MusicProps
    {
        public const string PlayerName = "record player";
        public const string RackName = "cd_rack";
        public const string TvName = "tv";
        public const string RadioName = "radio";
        public const string PianoLidName = "piano lid";
        public const string StoolName = "piano stool";
        public const string DrumName = "drum";
        public const string XylophoneName = "xylophone";
        /// <summary>
        /// Paired by index with s_DiscTunes, so a disc added here needs a tune at the same position
        /// there. The names also form the template paths and fill the rack.
        /// </summary>
        public static readonly string[] Discs = { "cd_red", "cd_blue", "cd_green" };
        static readonly string[] s_DiscTunes = { MusicSounds.DiscTwinkle, MusicSounds.DiscJacques, MusicSounds.DiscJoy };

        public static void Register()
        {
            MusicSounds.Register();
            for (int i = 0; i < Discs.Length; i++)
            {
                // The factories run later, so each must capture its own kind and tune. Capturing i
                // instead would leave all of them reading index 3, past the end of both arrays.
                string kind = Discs[i], tune = s_DiscTunes[i];
                Resources.Register("items/" + kind, () => MakeDisc(kind, tune));
            }
            Resources.Register("items/guitar", MakeGuitar);
            Resources.Register("items/shaker", MakeShaker);
        }

        // ---- the living room (floor 1) ----

        public static void BuildLivingRoom(HouseRig rig)
        {
            const int F = 1;
            var all = rig.items;
            float stand = HouseLayout.StandY(F);
            Television(all);

            // The name constants label the scene objects, so other code can look the props up
            // without repeating the strings.
            var player = HousePieces.Picture(all, PlayerName, "house/record_player", new Vector3(15.6f, stand + 0.7f + 0.2f, 2.8f));
            var zone = player.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(0.9f, 0.5f);
            zone.offset = new Vector2(0f, 0.1f);
            player.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = player.AddComponent<Box>();
            // Matches the id that MakeDisc gives to all three discs, so one holder takes any of
            // them whatever its colour.
            box.acceptId = "cd";
            box.acceptTags = new[] { ItemTag.small };
            box.maxItems = 2;
            box.fixedPosition = true;
            // The rect has zero height: it is a line at y 0.1 running from x -0.08 to 0.02,
            // relative to the player.
            box.inwardBox = new Rect(-0.08f, 0.1f, 0.1f, 0f);
            var cdPlayer = player.AddComponent<CdPlayer>();
            cdPlayer.box = box;
            cdPlayer.audioS = player.AddComponent<AudioSource>();
            cdPlayer.audioS.playOnAwake = false; // silent until its prop plays it
            // The empty parent is the arm's pivot, and the picture hangs 0.16 below it. Turning
            // the parent by 10 degrees after placing the picture swings it about that pivot, to
            // roughly 0.03 right and 0.158 down; turning first would leave the picture at its
            // unturned world position.
            var arm = HousePieces.Child(player.transform, "hand", player.transform.position + new Vector3(0.34f, 0.12f, -0.02f));
            HousePieces.Picture(arm.transform, "arm", "house/tone_arm", arm.transform.position + new Vector3(0f, -0.16f, 0f));
            arm.transform.localEulerAngles = new Vector3(0f, 0f, 10f);
            cdPlayer.hand = arm;

            var rack = HouseHolders.Giver(all, RackName, "house/cd_rack", new Vector3(16.3f, stand + 0.4f, 2.7f),
                new Vector2(0.7f, 0.8f), Vector2.zero, all, true, 3, Discs);
            cdPlayer.cdBox = rack;

            Piano(all, stand);
        }

        static void Television(Transform all)
        {
            // The television picture comes from the room itself. If it is missing, only this prop
            // is given up, and the record player, rack and piano are still built.
            var found = all.Find(TvName);
            if (found == null)
            {
                Debug.LogWarning("MusicProps: no television picture in the living room");
                return;
            }
            var tv = found.sceneObject;
            var at = tv.transform.position;
            var screen = HousePieces.Picture(tv.transform, "screen", "house/tv_screen", at + new Vector3(0f, 0.06f, -0.01f));
            HousePieces.Picture(screen.transform, "sun", "house/tv_sun", at + new Vector3(0.5f, 0.3f, -0.012f));
            // The cloud and bunny names and offsets are tied to ShowClip. Relative to the screen
            // at (0, 0.06, -0.01), the cloud rests at y 0.24 and z -0.003 and the bunny at y -0.25
            // and z -0.004, the same values the clip holds; move one and the other must follow.
            HousePieces.Picture(screen.transform, "cloud", "house/tv_cloud", at + new Vector3(-0.4f, 0.3f, -0.013f));
            HousePieces.Picture(screen.transform, "bunny", "house/tv_bunny", at + new Vector3(0f, -0.19f, -0.014f));
            var show = screen.AddComponent<Animation>();
            show.clip = ShowClip();
            show.AddClip(show.clip);
            show.wrapMode = WrapMode.Loop;
            // At -0.02 the cover lies in front of the whole cartoon, whose nearest picture is at
            // -0.014. Tv receives its renderer together with the show and the sound.
            var cover = HousePieces.Picture(tv.transform, "cover", "house/tv_cover", at + new Vector3(0f, 0.06f, -0.02f));
            tv.AddComponent<BoxCollider2D>().size = HousePieces.Size("house/tv");
            var sound = PropPieces.Loop(tv, MusicSounds.Tv);
            var t = tv.AddComponent<Tv>();
            t.over = cover.GetComponent<SpriteRenderer>();
            t.animator = show;
            t.audioS = sound;
        }

        /// <summary>The cartoon: a cloud drifts, the bunny hops across and back.</summary>
        static AnimationClip ShowClip()
        {
            // Length of the loop in seconds. Each curve has equal first and last values, so the
            // restart does not show as a jump.
            const float L = 4f;
            var clip = new AnimationClip("tv_show") { wrapMode = WrapMode.Loop };
            clip.SetCurve("cloud", typeof(Transform), "localPosition.x", new AnimationCurve(new Keyframe(0f, -0.5f), new Keyframe(L / 2f, 0.2f), new Keyframe(L, -0.5f)));
            clip.SetCurve("cloud", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, L, 0.24f));
            clip.SetCurve("cloud", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, L, -0.003f));
            clip.SetCurve("bunny", typeof(Transform), "localPosition.x", new AnimationCurve(new Keyframe(0f, -0.55f), new Keyframe(L / 2f, 0.55f), new Keyframe(L, -0.55f)));
            var hop = new AnimationCurve();
            // Nine keys half a second apart alternate between ground and peak, giving four hops
            // per loop: two on the way across and two on the way back.
            for (int i = 0; i <= 8; i++) hop.AddKey(new Keyframe(i * L / 8f, i % 2 == 0 ? -0.25f : -0.07f)); // the bunny stays inside the screen
            clip.SetCurve("bunny", typeof(Transform), "localPosition.y", hop);
            clip.SetCurve("bunny", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, L, -0.004f));
            // The bunny is mirrored at the turn. Keys only 0.01 apart make the flip look instant,
            // where a longer gap would show it being squeezed flat.
            clip.SetCurve("bunny", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(L / 2f - 0.01f, 1f), new Keyframe(L / 2f, -1f), new Keyframe(L - 0.01f, -1f), new Keyframe(L, 1f)));
            clip.SetCurve("bunny", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, L, 1f));
            clip.SetCurve("bunny", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, L, 1f));
            return clip;
        }

        static void Piano(Transform all, float stand)
        {
            var found = all.Find("piano");
            // Without a piano picture the lid, stool and radio are still built, around a fixed
            // spot. Everything below is measured from this point, so the group moves as one.
            var at = found != null ? found.position : new Vector3(21.5f, stand + 0.95f, 3f);

            // the lid over the keys; the radio stands on top
            var lidAt = at + new Vector3(0f, -0.13f, -0.05f);
            var lid = HousePieces.Child(all, PianoLidName, lidAt);
            var closed = HousePieces.Child(lid.transform, "doors closed", lidAt);
            HousePieces.Picture(closed.transform, "lid", "house/piano_lid", lidAt);
            var opened = HousePieces.Child(lid.transform, "doors opened", lidAt);
            HousePieces.Picture(opened.transform, "lid open", "house/piano_lid_open", at + new Vector3(0f, 0.08f, -0.05f));
            // The last offset, 0.21, is the height of the open lid's picture over lidAt (0.08 +
            // 0.13), so the touch area for the open state lies on the raised lid.
            var doors = HouseHolders.WireDoors(lid, closed, opened, HousePieces.Size("house/piano_lid"), new Vector2(2.3f, 0.3f), new Vector2(0f, 0.21f));

            var stool = HousePieces.Standing(all, StoolName, "house/piano_stool", at.x - 0.4f, 1, 2.4f);
            // The seat repeats the stool's x, at.x - 0.4, and has to change with it. Its z of 2.3
            // puts it in front of the stool at 2.4.
            var seat = SeatsAndBeds.Seat(stool.transform, "seat", new Vector3(at.x - 0.4f, stand + 0.72f, 2.3f), 0.9f);
            // Piano lives on the seat's object and is given both the seat and the lid's doors, so
            // it can take account of who sits there and whether the lid is open.
            var piano = seat.sceneObject.AddComponent<Piano>();
            piano.chair = seat;
            piano.piano = doors;
            piano.sourse = seat.sceneObject.AddComponent<AudioSource>();
            piano.sourse.playOnAwake = false; // silent until its prop plays it
            piano.sourse.clip = HouseSounds.Load(MusicSounds.Piano);
            piano.particles = Notes(all, "piano notes", at + new Vector3(0.3f, 0.6f, -0.1f), Color.Hex("#FFD65C"));

            var radio = HousePieces.Picture(all, RadioName, "house/radio", new Vector3(at.x + 0.55f, at.y + 0.95f + 0.3f, 2.9f));
            radio.AddComponent<BoxCollider2D>().size = HousePieces.Size("house/radio");
            var r = radio.AddComponent<Radio>();
            r.audioSourse = PropPieces.Loop(radio, MusicSounds.Radio);
            r.particles = Notes(radio.transform, "notes", radio.transform.position + new Vector3(-0.2f, 0.35f, -0.01f), Color.Hex("#7FB8A6"));
        }

        // ---- the children's room and the attic (floor 3) ----

        public static void BuildChildrensRoom(HouseRig rig)
        {
            const int F = 3;
            var all = rig.items;
            // FloorItem is given the kind name, which matches the "items/guitar" and
            // "items/shaker" templates set up in Register.
            HousePieces.FloorItem(all, "guitar", 5.75f, F, 0.05f);
            HousePieces.FloorItem(all, "shaker", 6.3f, F, 0f);

            var drum = HousePieces.Standing(all, DrumName, "house/drum", 16.35f, F, 2.8f); // clear of where a toy dropped by the horse lands
            var dz = drum.AddComponent<BoxCollider2D>();
            dz.size = HousePieces.Size("house/drum");
            drum.AddComponent<ObjectType>().type = ColliderType.Holder;
            var drumBox = drum.AddComponent<Box>();
            drumBox.acceptTags = ItemTags.Anything;
            drumBox.maxItems = 2;
            // A line of zero height at y 0.28, from x -0.4 to 0.4 across the drum.
            drumBox.inwardBox = new Rect(-0.4f, 0.28f, 0.8f, 0f);
            var d = drum.AddComponent<Drum>();
            d.box = drumBox;
            d.clip = HouseSounds.Load(MusicSounds.Drum);
            // Wider and flatter by nearly the same share (1.08 × 0.9 = 0.97), so the drum looks
            // squashed rather than resized.
            d.toScale = new Vector3(1.08f, 0.9f, 1f);
            d.toMove = new Vector3(0f, 0.08f, 0f);

            var xylo = HousePieces.Standing(all, XylophoneName, "house/xylophone", 19.2f, F, 2.8f);
            var xz = xylo.AddComponent<BoxCollider2D>();
            xz.size = new Vector2(1.3f, 0.5f);
            xylo.AddComponent<ObjectType>().type = ColliderType.Holder;
            var xBox = xylo.AddComponent<Box>();
            xBox.acceptTags = ItemTags.Anything;
            xBox.maxItems = 2;
            xBox.inwardBox = new Rect(-0.55f, 0.12f, 1.1f, 0f);
            var music = xylo.AddComponent<MusicInstrument>();
            music.box = xBox;
            music.sourse = xylo.AddComponent<AudioSource>();
            music.sourse.playOnAwake = false; // silent until its prop plays it
            music.sourse.clip = HouseSounds.Load(MusicSounds.Xylophone);
            var bounce = xylo.AddComponent<Animation>();
            bounce.playAutomatically = false;
            bounce.clip = Pulse("xylophone_play", 0.4f, 1.04f);
            // The component gets both the Animation and its clip. They must be the same pair,
            // otherwise it would be referring to a clip that this Animation does not hold.
            music._animation = bounce;
            music.animation_clip = bounce.clip;
        }

        /// <summary>The start screen's intro tune, switched by the stored preference.</summary>
        public static void IntroMusic(SceneObject startRoot)
        {
            // The start screen may come up before Register has run, so the sounds are registered
            // here on demand; the check avoids doing it twice.
            if (!Resources.Exists(MusicSounds.Intro)) MusicSounds.Register();
            var source = PropPieces.Loop(startRoot, MusicSounds.Intro);
            source.volume = 0.6f;
            startRoot.AddComponent<MusicEnable>().m_MusicIntro = source;
        }

        /// <summary>A quiet little button in the start screen's corner that moves the latest recorded
        /// video to the videos folder; it is meant for the grown-up who made the recording.</summary>
        public static void VideoCopyButton(SceneObject startRoot, Camera cam)
        {
            var anchor = StartScreenBuilder.Anchor(startRoot, "Video Anchor", cam, AlignType.Bottom_left, 0.5f, 0.5f);
            var button = StartScreenBuilder.Button(anchor, "Video Copy Button", "flow/video_button", Vector3.zero, 0.36f, 0.5f);
            // Takes the button's first child as its image, so it relies on
            // StartScreenBuilder.Button creating that child first.
            button.sceneObject.AddComponent<ButtonBehavior>().image = button.transform.GetChild(0).sceneObject;
            button.sceneObject.AddComponent<CopyToLibrary>().button = button;
        }

        // ---- templates ----

        static SceneObject MakeDisc(string kind, string tune)
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind(kind, "cd", ItemTag.small));
            var cd = so.AddComponent<Cd>();
            // The tune travels with the disc, not with the player, so a new disc needs no change
            // to CdPlayer's setup.
            cd.melody = HouseSounds.Load(tune);
            // Halving the height turns the disc's picture into a flat ellipse, as if seen from the
            // side.
            so.transform.localScale = new Vector3(1f, 0.5f, 1f);
            return so;
        }

        static SceneObject MakeGuitar()
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind("guitar", "guitar", ItemTag.small, ItemTag.simple));
            var g = so.AddComponent<Guitar>();
            g.sourse = so.AddComponent<AudioSource>();
            g.sourse.playOnAwake = false; // silent until its prop plays it
            g.sourse.clip = HouseSounds.Load(MusicSounds.Guitar);
            g.particles = Notes(so.transform, "notes", new Vector3(0f, 0.3f, -0.01f), Color.Hex("#F2A65A"));
            return so;
        }

        static SceneObject MakeShaker()
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind("shaker", "shaker", ItemTag.small, ItemTag.simple));
            var s = so.AddComponent<Shaker>();
            s.sourse = so.AddComponent<AudioSource>();
            s.sourse.playOnAwake = false; // silent until its prop plays it
            s.sourse.clip = HouseSounds.Load(MusicSounds.Shaker);
            var anim = so.AddComponent<Animation>();
            anim.playAutomatically = false;
            s._animation = anim;
            s.animation_clip = Pulse("shaker_shake", 0.25f, 1.12f);
            return so;
        }

        /// <summary>A quick squash-and-stretch loop on the object itself.</summary>
        static AnimationClip Pulse(string name, float length, float peak)
        {
            var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
            // The empty path addresses the object that carries the Animation. Width shrinks by
            // what height gains: with a peak of 1.12 and a length of 0.25, at 0.125 seconds x is
            // 0.88 and y is 1.12.
            clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length / 2f, 2f - peak), new Keyframe(length, 1f)));
            clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length / 2f, peak), new Keyframe(length, 1f)));
            clip.SetCurve("", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, length, 1f));
            return clip;
        }

        /// <summary>Music notes floating up; <paramref name="at"/> is world for a house part, local for a template.</summary>
        static ParticleSystem Notes(Transform parent, string name, Vector3 at, Color tint)
        {
            var ps = PropParticles.Make(parent, name, Vector3.zero, new PropParticles.Look
            {
                art = "items/note", lifetime = new Vector2(1.2f, 1.8f), speed = new Vector2(0.3f, 0.6f), size = new Vector2(0.16f, 0.26f),
                from = tint, to = Color.white, rate = 2.5f, radius = 0.15f, gravity = -0.02f,
            });
            // The parent's own parent decides how the position is read. The radio already hangs
            // under the room's items, so its notes are placed in world space; a template under
            // construction stands at the top, so the guitar's are placed locally. Attach a house
            // part before calling this, or its notes land in the wrong place.
            if (parent.parent == null) ps.transform.localPosition = at;
            else ps.transform.position = at;
            return ps;
        }
    }
}
