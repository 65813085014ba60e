using Dollhouse.Engine;
using Dollhouse.Game;
using Vantoro.Services.Utils;

namespace Dollhouse.Content
{
    /// <summary>
    /// What lives on the start screen's hill: trees that sway from their trunks, each at its own pace,
    /// flowers on soft stems that lean in the wind and open to different degrees, and a far little
    /// cloud that drifts across the sky.
    /// </summary>
    public static class StartScreenNature
    {
        const float SwaySeconds = 4f;
        static readonly Color Stem = Color.Hex("#3F8A35");

        /// <summary>A tree standing with its trunk's foot at <paramref name="foot"/>, swaying about it.</summary>
        public static SceneObject Tree(SceneObject parent, string name, Vector3 foot, float scale, bool flip)
        {
            var pivot = FlowBuild.Child(parent, name, foot);
            var art = Art.Sprite("splash/tree");
            // the trunk's foot sits 10 px above the picture's lower edge
            float rise = (art.size.y * 0.5f - 0.1f) * scale;
            var tree = FlowBuild.Sprite(pivot, "Picture", "splash/tree", new Vector3(0f, rise, 0f), -5, scale);
            tree.flipX = flip;
            var anim = pivot.AddComponent<Animation>();
            var clip = new AnimationClip("sway") { wrapMode = WrapMode.Loop };
            clip.SetCurve("", typeof(Transform), "localEulerAngles.z", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(SwaySeconds * 0.25f, 1.6f), new Keyframe(SwaySeconds * 0.5f, 0f),
                new Keyframe(SwaySeconds * 0.75f, -1.6f), new Keyframe(SwaySeconds, 0f)));
            anim.AddClip(clip, clip.name);
            anim.clip = clip;
            var random = pivot.AddComponent<RandomAnimationTimeAndSpeed>();
            random.m_Animation = anim;
            random.m_AnimationName = clip.name;
            random.m_RandomSpeed = new Vector2(0.75f, 1.25f);
            random.m_RandomOffset = new Vector2(0f, 1f);
            return pivot;
        }

        /// <summary>A row of flowers along the bottom of the title.</summary>
        public static void Flowers(SceneObject parent)
        {
            var meadow = FlowBuild.Child(parent, "Flowers", Vector3.zero);
            Flower(meadow, "splash/flower_daisy", new Vector3(-4.95f, -3.3f, 3f), 1.05f, 0.42f, 0.85f);
            Flower(meadow, "splash/flower_tulip", new Vector3(-4.4f, -3.3f, 3f), 0.8f, 0.4f, 0.6f);
            Flower(meadow, "splash/flower_bell", new Vector3(-2.6f, -3.3f, 3f), 0.75f, 0.38f, 1f);
            Flower(meadow, "splash/flower_daisy", new Vector3(0.35f, -3.3f, 3f), 0.7f, 0.36f, 0.7f);
            Flower(meadow, "splash/flower_tulip", new Vector3(2.7f, -3.3f, 3f), 0.95f, 0.42f, 0.9f);
            Flower(meadow, "splash/flower_bell", new Vector3(4.75f, -3.3f, 3f), 1.1f, 0.44f, 0.75f);
            Flower(meadow, "splash/flower_daisy", new Vector3(5.35f, -3.3f, 3f), 0.75f, 0.36f, 1f);
        }

        /// <summary>One flower: a stem band through five points from the ground up, the head on its tip,
        /// opened to <paramref name="bloom"/> of its bloom clip.</summary>
        static void Flower(SceneObject parent, string art, Vector3 ground, float height, float headScale, float bloom)
        {
            var flower = FlowBuild.Child(parent, "Flower", ground);
            var points = new Transform[5];
            for (int i = 0; i < points.Length; i++)
            {
                // below ground, three along the stem, one past the tip to shape it
                float y = (i - 0.6f) * height / 3f;
                float bend = 0.03f * (i % 2 == 0 ? 1f : -1f);
                points[i] = FlowBuild.Child(flower, "Point " + i, new Vector3(bend, y, 0f)).transform;
            }
            var stem = flower.AddComponent<LineOnTransformsEx>();
            // the head is a child too: the stem runs through its own points only
            stem.m_UseInputTransformsList = true;
            stem.m_InputTransforms.AddRange(points);
            stem.m_HermitePointsCount = 6;
            stem.m_Width = 0.034f;
            stem.m_Color = Stem;
            stem.m_WrapUvs = false;
            stem.m_UseLateUpdate = true;
            stem.m_AutoRebuilding.Add(AutoRebuildType.InputVertexPositionsUpdate);
            stem.FullRebuild();
            stem.m_MeshRenderer.sortingOrder = -3;

            var head = FlowBuild.Child(flower, "Head", new Vector3(0f, 0f, -0.1f));
            FlowBuild.Sprite(head, "Picture", art, Vector3.zero, -2, 1f);
            var anim = head.AddComponent<Animation>();
            anim.playAutomatically = false;
            var clip = new AnimationClip("bloom") { wrapMode = WrapMode.Once };
            foreach (var axis in new[] { "x", "y" })
                clip.SetCurve("Picture", typeof(Transform), "localScale." + axis, AnimationCurve.EaseInOut(0f, headScale * 0.55f, 1f, headScale));
            anim.clip = clip;
            var open = head.AddComponent<OptiMomentFactorAnimation>();
            open.m_Animation = anim;
            open.m_F = bloom;

            var sway = flower.AddComponent<StemSway>();
            sway.m_Points = points;
            sway.m_Head = head.transform;
            sway.m_Lean = 0.035f + 0.03f * height;
            sway.m_Pace = 1.2f + 0.8f * bloom;
        }

        /// <summary>A small far cloud drifting from beyond the left edge to beyond the right one.</summary>
        public static void DriftingCloud(SceneObject parent)
        {
            var cloud = FlowBuild.Sprite(parent, "Far Cloud", "splash/cloud", new Vector3(-8f, 1.55f, 9.5f), -9, 0.3f);
            cloud.color = new Color(1f, 1f, 1f, 0.85f);
            var drift = cloud.sceneObject.AddComponent<CloudDrift>();
            drift.m_FromX = -8f;
            drift.m_ToX = 8f;
            drift.m_Seconds = 45f;
        }
    }
}
