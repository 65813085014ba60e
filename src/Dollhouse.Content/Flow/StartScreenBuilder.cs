/*
 * Assembles the start scene under one root and hands the finished buttons, clips and particles to
 * the StartScene component. Build creates the root components and the camera, then the title and
 * the chooser, and after them the analytics zones, which need the chooser panel to exist. The two
 * animation clips reach their targets by object path from the root, so the names and resting
 * positions in BuildTitle and BuildChooser must agree with IntroClip and StartClip. Corner items
 * hang from anchors on the root instead of the sliding panels, and move in and out by their own
 * tweens.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The "StartScene" scene: the title (sunny hill, the house, the ribbon and a big play button) and,
    /// one slide to the right, the floor chooser: the four floors stacked under a roof, each card
    /// picturing its floor, with the close button top left and the tidy-up button bottom right.
    /// Everything is on the HUD layer, seen by the start screen's own camera (orthographic size 3.2,
    /// so the floor cards span x -2.4..2.4, the range the house camera maps its start position from).
    /// </summary>
    public static class StartScreenBuilder
    {
        public const string SceneName = "StartScene";
        public const string RootName = "StartScreen";
        public const float CameraSize = 3.2f;
        /// <summary>
        /// How far apart title and chooser lie. The chooser's starting place, both slides and the
        /// analytics zones use it, so they stay in step.
        /// </summary>
        public const float SlideDistance = 12f;
        public const string StartScreenZone = "StartScreen";
        public const string FloorChooserZone = "FloorChooser";
        public const float SlideTime = 0.7f;
        /// <summary>
        /// Distance between the centres of two floor cards. The cards' touch boxes are 1.15 high,
        /// which leaves 0.07 between neighbours; a smaller step than 1.15 would make them overlap.
        /// </summary>
        public const float FloorStep = 1.22f;
        /// <summary>
        /// Lower edge of the lowest card's slot, 0.4 above the bottom of the view at -3.2.
        /// </summary>
        public const float FloorBottom = -2.8f;

        /// <summary>The ribbon's flat middle, where the title must stay in every language.</summary>
        public const float TitleMaxWidth = 3.9f;

        static readonly Color Sky = Color.Hex("#8FD3F5");

        public static void Build(Scene scene)
        {
            var root = new SceneObject(RootName);
            var start = root.AddComponent<StartScene>();
            var intro = root.AddComponent<IntroScene>();
            root.AddComponent<MoreAppsBannerManager>();
            intro.m_Root = root.transform;
            // The animation sits on the root because the clips' paths, such as "Title
            // Panel/Banner", start from there. Automatic play is off, so the clips wait until they
            // are asked for.
            var anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            start.animationC = anim;

            var cam = FlowBuild.Camera(root, "Intro Camera", CameraSize, 0f, FlowLayers.Hud, CameraClearFlags.SolidColor, Sky);
            var router = cam.sceneObject.AddComponent<TouchManager>();
            router.cameraInstance = cam;

            FlowBuild.Sprite(root, "Background", "splash/background", new Vector3(0f, 0f, 10f), -10, 0.62f);
            BuildTitle(root, start, cam);
            // Must come before the search for "Floor Panel" below, which finds the panel by the
            // name given in BuildChooser.
            BuildChooser(root, start, cam);
            // the floor panel rides from the side into the middle: where it is tells title from chooser
            var chooser = root.transform.Find("Floor Panel");
            // One slide wide and as high as the view, 12 by 6.4. The panel's x is 12 while the
            // title shows and 0 once the chooser has arrived, the same two ends StartClip moves it
            // between.
            var place = new Vector2(SlideDistance, 2f * CameraSize);
            AnalyticsZones.Build(root.transform, chooser,
                new AnalyticsZones.Place(StartScreenZone, new Vector2(SlideDistance, 0f), place),
                new AnalyticsZones.Place(FloorChooserZone, Vector2.zero, place));

            // The clips go both to the StartScene component and to the animation, so the component
            // holds the very clips the animation knows.
            start.intro_clip = IntroClip();
            start.start_clip = StartClip();
            anim.AddClip(start.intro_clip);
            anim.AddClip(start.start_clip);
            MusicProps.IntroMusic(root);
            MusicProps.VideoCopyButton(root, cam);
            // Has to stay last: objects added to the root after this call would miss the layer
            // that the intro camera draws.
            FlowBuild.SetLayer(root, FlowLayers.Hud);
        }

        /// <summary>
        /// What hangs under "Title Panel" slides away with it, while the sun and both clouds are
        /// given the root and so stay behind when the panel moves.
        /// </summary>
        static void BuildTitle(SceneObject root, StartScene start, Camera cam)
        {
            var title = FlowBuild.Child(root, "Title Panel", Vector3.zero);
            start.skySlide = SunAndCloud(root, cam);
            StartScreenNature.DriftingCloud(root);
            StartScreenNature.Tree(title, "Tree Left", new Vector3(-3.7f, -3.05f, 6f), 0.62f, false);
            StartScreenNature.Tree(title, "Tree Right", new Vector3(3.9f, -3.05f, 6f), 0.56f, true);
            StartScreenNature.Flowers(title);
            FlowBuild.Sprite(title, "House Picture", "splash/house", new Vector3(-1.45f, -0.75f, 4f), -4, 0.56f);

            // This position is also the end of the intro clip, y 2.35 and z 2; if one changes
            // alone, the ribbon jumps when the clip plays.
            var banner = FlowBuild.Child(title, "Banner", new Vector3(0f, 2.35f, 2f));
            FlowBuild.Sprite(banner, "Ribbon", "splash/banner", Vector3.zero, 5, 0.62f);
            var titleText = FlowBuild.Label(banner, "Title", "GameTitle", new Vector3(0f, 0.08f, -0.1f), 64, 0.065f, Color.white, 6);
            titleText.maxWidth = TitleMaxWidth;
            titleText.sceneObject.AddComponent<Vantoro.Services.Localisation.LocalizedText>();

            // The picture is scaled by 0.62, but the touch circle is not: its diameter of 1.6
            // gives a radius of 0.8.
            var play = Button(title, "Play Button", "flow/play_button", new Vector3(1.9f, -0.9f, 0f), 0.62f, 1.6f);
            // Relies on Button adding the picture as the first child.
            play.sceneObject.AddComponent<PlayButtonBehaviour>().image = play.transform.GetChild(0).sceneObject;
            Breathe(play.transform.GetChild(0).GetComponent<SpriteRenderer>());
            start.playButton = play;
        }

        /// <summary>The play button glows softly on and off, asking to be pressed.</summary>
        static void Breathe(SpriteRenderer picture)
        {
            // Set before the tween begins, so the glow runs between this slightly dimmed tint and
            // white. One way takes 0.9 seconds, so a full breath takes 1.8.
            picture.color = new Color(0.86f, 0.93f, 0.86f, 1f);
            var glow = TweenSpriteColor.Begin(picture.sceneObject, 0.9f, Color.white);
            glow.style = UITweener.Style.PingPong;
            glow.method = UITweener.Method.EaseInOut;
        }

        // sun and cloud hang in the top corners of any window and slide out of view while the floor chooser shows
        static readonly Vector2 SunShown = new Vector2(1.1f, 0.9f), SunHidden = new Vector2(-1.6f, 0.9f);
        /// <summary>
        /// These are paddings from the window's corner, not positions: a positive x lies inside the
        /// window and a negative one beyond its edge. The y is the same in both states, so the move
        /// is purely sideways.
        /// </summary>
        static readonly Vector2 CloudShown = new Vector2(1.8f, 1.0f), CloudHidden = new Vector2(-2.2f, 1.0f);

        static SlideUIElements SunAndCloud(SceneObject root, Camera cam)
        {
            var slide = root.AddComponent<SlideUIElements>();
            // Starts at the hidden padding, so the sun is out of view until the slide brings it
            // in; the cloud does the same on the right.
            var sun = Anchor(root, "Sun Anchor", cam, AlignType.Top_Left, SunHidden.x, SunHidden.y);
            FlowBuild.Sprite(sun, "Sun", "splash/sun", Vector3.zero, -8, 0.6f);
            var cloud = Anchor(root, "Cloud Anchor", cam, AlignType.Top_Right, CloudHidden.x, CloudHidden.y);
            FlowBuild.Sprite(cloud, "Cloud", "splash/cloud", Vector3.zero, -7, 0.55f);
            // Depth 9 lies between the background at 10 and the trees at 6.
            sun.transform.localPosition = new Vector3(0f, 0f, 9f);
            cloud.transform.localPosition = new Vector3(0f, 0f, 9f);
            slide.m_Tweens.Add(new TweenElement { m_Component = sun, m_VisiblePosition = SunShown, m_HiddenPosition = SunHidden });
            slide.m_Tweens.Add(new TweenElement { m_Component = cloud, m_VisiblePosition = CloudShown, m_HiddenPosition = CloudHidden });
            return slide;
        }

        static void BuildChooser(SceneObject root, StartScene start, Camera cam)
        {
            // Built one slide to the right, outside the view, where StartClip picks it up.
            var chooser = FlowBuild.Child(root, "Floor Panel", new Vector3(SlideDistance, 0f, 0f));
            // The four slots end at -2.8 + 4 × 1.22 = 2.08, and the roof's centre sits 0.1 above
            // that.
            FlowBuild.Sprite(chooser, "Roof", "flow/chooser_roof", new Vector3(0f, FloorBottom + 4f * FloorStep + 0.1f, 1f), 0, 0.5f);
            var floors = new GameButton[4];
            for (int i = 0; i < 4; i++)
            {
                // The half step gives the slot's centre: -2.19 for the first card, then -0.97,
                // 0.25 and 1.47.
                float y = FloorBottom + FloorStep * (i + 0.5f);
                // The slot keeps the card's place in the stack, so the dock can move the button in
                // local units, with zero as its resting place. The hidden offset grows by 0.2 a
                // card, from 0.6 to 1.2, which staggers their arrival.
                var slot = FlowBuild.Child(chooser, "Floor " + (i + 1), new Vector3(0f, y, 0f));
                // A diameter of 0 asks for a box collider, which the next lines fetch and size.
                var button = Button(slot, "Button", "flow/floor_" + (i + 1), Vector3.zero, 0.5f, 0f);
                var box = button.GetComponent<BoxCollider2D>();
                // The width of 4.8 gives the span from -2.4 to 2.4 that the house camera's start
                // position is mapped from, so changing it shifts where a touch leads.
                box.size = new Vector2(4.8f, 1.15f);
                button.sceneObject.AddComponent<ButtonBehavior>().image = button.transform.GetChild(0).sceneObject;
                // the cards ride in with the chooser's slide and settle the last bit on their own, so they
                // take touches only once they stand still (the touch's x places the house camera)
                Dock(button.sceneObject, GuiKeys.Floor, new Vector3(0.6f + 0.2f * i, 0f, 0f), Vector3.zero, 1.5f, box);
                floors[i] = button;
            }
            // Counted from the bottom: floor1 is the lowest card.
            start.floor1 = floors[0];
            start.floor2 = floors[1];
            start.floor3 = floors[2];
            start.floor4 = floors[3];

            // The anchor holds the corner and the dock moves the button below it, so fitting to
            // the window and sliding in do not overwrite each other's position.
            var homeAnchor = Anchor(root, "Home Anchor", cam, AlignType.Top_Left, 0.62f, 0.62f);
            var home = Button(homeAnchor, "Home Button", "flow/home_button", Vector3.zero, 0.5f, 0.95f);
            home.sceneObject.AddComponent<ButtonBehavior>().image = home.transform.GetChild(0).sceneObject;
            // Resting 0.62 inside the edge, the button hides 2 units to the left, about 1.38
            // beyond it. Its radius is 0.475, so none of the touch circle remains in the window.
            Dock(home.sceneObject, GuiKeys.Home, new Vector3(-2f, 0f, 0f), Vector3.zero, 1.5f, home.GetComponent<Collider2D>());
            start.closeButton = home;

            var tidyAnchor = Anchor(root, "Tidy Anchor", cam, AlignType.Bottom_Right, 0.75f, 0.75f);
            var tidy = Button(tidyAnchor, "Tidy Button", "flow/tidy_button", Vector3.zero, 0.55f, 1.15f);
            tidy.sceneObject.AddComponent<ButtonBehavior>().image = tidy.transform.GetChild(0).sceneObject;
            Dock(tidy.sceneObject, GuiKeys.Reload, new Vector3(2.2f, 0f, 0f), Vector3.zero, 1.5f, tidy.GetComponent<Collider2D>());
            start.tydyUpButton = tidy;
            // The sparkles hang on the anchor, not on the button, so they stay in the corner while
            // the button slides.
            start.tydyUpButtonparticles = Sparkles(tidyAnchor);
        }

        /// <summary>A HUD button on the HUD layer: collider and router on the object, the picture as its first child.</summary>
        internal static GameButton Button(SceneObject parent, string name, string art, Vector3 position, float scale, float diameter)
        {
            var so = FlowBuild.Child(parent, name, position);
            // Added before anything else, because the line that sets the image, and callers too,
            // fetch the picture with GetChild(0). The scale applies to the picture alone.
            FlowBuild.Sprite(so, "Picture", art, Vector3.zero, 10, scale);
            // A positive diameter makes a round touch area in unscaled units. Zero or less gives a
            // box without a size, which the caller has to set, as BuildChooser does.
            if (diameter > 0f) so.AddComponent<CircleCollider2D>().radius = diameter / 2f;
            else so.AddComponent<BoxCollider2D>();
            var b = so.AddComponent<GameButton>();
            b.image = so.transform.GetChild(0).sceneObject;
            return b;
        }

        /// <summary>
        /// Hidden and visible are local to the object's parent. The object itself is not moved
        /// here, so it stays where it was built until the dock acts.
        /// </summary>
        static void Dock(SceneObject so, string key, Vector3 hidden, Vector3 visible, float time, Collider2D collider)
        {
            var dock = so.AddComponent<GuiPhysicsBasedTweenDock>();
            dock.m_Key = key;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Transform = so.transform;
            dock.m_Hidden = hidden;
            dock.m_Visible = visible;
            dock.m_Time = time;
            dock.m_Collider = collider;
        }

        /// <summary>
        /// Padding is measured from the chosen corner of the camera's view. The anchor is created
        /// at the root's origin and relies on Align to bring it to its corner.
        /// </summary>
        internal static SceneObject Anchor(SceneObject root, string name, Camera cam, AlignType corner, float padX, float padY)
        {
            var so = FlowBuild.Child(root, name, Vector3.zero);
            var align = so.AddComponent<Align>();
            align.alignment = corner;
            align.padding_x = padX;
            align.padding_y = padY;
            align.hudCamera = cam;
            align.m_Resize = true;
            return so;
        }

        /// <summary>Golden sparkles that burst from the tidy-up button when the house is tidied.</summary>
        static ParticleSystem Sparkles(SceneObject parent)
        {
            var so = FlowBuild.Child(parent, "Sparkles", new Vector3(0f, 0f, -1f));
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.loop = false;
            ps.main.playOnAwake = false;
            ps.main.duration = 1f;
            // Lifetime, speed and size are given as ranges, so the sparkles differ: they live 0.6
            // to 1.1 seconds and start at 1.5 to 3.5 units a second.
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1.1f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(1.5f, 3.5f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.15f, 0.35f);
            ps.main.startColor = new ParticleSystem.MinMaxGradient(Color.Hex("#FFE27A"), Color.Hex("#FFFFFF"));
            ps.main.gravityModifier = 0.35f;
            // With emission off, and no looping or play on awake, the system gives off no sparkles
            // by itself.
            ps.emission.enabled = false;
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.shape.radius = 0.3f;
            // Takes the renderer that may have come with the particle system and adds one if there
            // is none, so the object does not end up with two.
            var r = so.GetComponent<ParticleSystemRenderer>() ?? so.AddComponent<ParticleSystemRenderer>();
            r.sprite = Art.Sprite("flow/sparkle");
            r.renderShape = ParticleRenderShape.Sprite;
            // Above the button picture's 10, so the burst shows in front of it.
            r.sortingOrder = 30;
            return ps;
        }

        /// <summary>The ribbon drops in with a little bounce and the play button pops up after it.</summary>
        static AnimationClip IntroClip()
        {
            var clip = new AnimationClip("intro_clip") { wrapMode = WrapMode.Once };
            // Starts at 5.2, above the view's top edge at 3.2, falls a little too far to 2.2,
            // springs up to 2.45 and settles at 2.35.
            var drop = new AnimationCurve(new Keyframe(0f, 5.2f), new Keyframe(0.45f, 2.2f), new Keyframe(0.6f, 2.45f), new Keyframe(0.75f, 2.35f));
            // The x and z curves hold the ribbon's built values, 0 and 2, while y moves.
            clip.SetCurve("Title Panel/Banner", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 0.75f, 0f));
            clip.SetCurve("Title Panel/Banner", typeof(Transform), "localPosition.y", drop);
            clip.SetCurve("Title Panel/Banner", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 0.75f, 2f));
            // The button stays at size 0 until 0.45 seconds, when the ribbon reaches its lowest
            // point, then swells to 1.15 and settles at its normal size at 0.85.
            var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 0f), new Keyframe(0.7f, 1.15f), new Keyframe(0.85f, 1f));
            foreach (var axis in new[] { "x", "y" })
                clip.SetCurve("Title Panel/Play Button", typeof(Transform), "localScale." + axis, pop);
            clip.SetCurve("Title Panel/Play Button", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, 0.85f, 1f));
            return clip;
        }

        /// <summary>The title slides away to the left while the floor chooser comes in from the right.</summary>
        static AnimationClip StartClip()
        {
            var clip = new AnimationClip("start_clip") { wrapMode = WrapMode.Once };
            // Both panels travel 12 units to the left on the same curve, so they keep their
            // distance throughout the slide.
            Slide(clip, "Title Panel", 0f, -SlideDistance);
            Slide(clip, "Floor Panel", SlideDistance, 0f);
            return clip;
        }

        static void Slide(AnimationClip clip, string path, float from, float to)
        {
            clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.EaseInOut(0f, from, SlideTime, to));
            // Holds y and z at 0, where both panels are built. A panel given another height or
            // depth would be pulled to 0 when the clip plays.
            clip.SetCurve(path, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, SlideTime, 0f));
            clip.SetCurve(path, typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, SlideTime, 0f));
        }
    }
}
