/*
 * Checks that an AnimationClip writes its curves into a small object tree. Most tests build the
 * "Root" and "Arm" pair with AnimationTestRig, add curves by child path, component type and
 * property name, and then call SampleAnimation with a time so that no frames are needed. The
 * sprite renderer test goes through an Animation component and Frames instead, at 0.02 s a frame.
 * Tinted and Dial stand on the "Hand" object as targets, so that both plain fields and the
 * IAnimatedFloatTarget route are covered.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class AnimationClipTests : EngineFixture
    {
        // stand-in for a renderer: a colour and a sprite-like reference
        class Tinted : Component
        {
            /// <summary>
            /// Starts white, so a curve on one channel can be told apart from channels that must
            /// stay at 1.
            /// </summary>
            public Color color = Color.white;
            public EngineObject sprite = null;
        }

        /// <summary>
        /// Takes one property through the interface and leaves the other to direct field access,
        /// which lets one test cover both routes.
        /// </summary>
        class Dial : Component, IAnimatedFloatTarget
        {
            public float level;
            public float other = 0f;
            public bool SetAnimatedFloat(string property, float value)
            {
                // Returning false hands the property back to the caller, which then has to write
                // the field itself; that is how "other" gets its value.
                if (property != "level") return false;
                // The factor of ten shows which route was used: a curve value of 0.5 ends as 5
                // here, but would end as 0.5 if the field were written directly.
                level = value * 10f;
                return true;
            }
        }

        /// <summary>
        /// A bare object with a name, enough to serve as the value of an object reference key.
        /// </summary>
        class Look : EngineObject
        {
            public Look(string n) { name = n; }
        }

        /// <summary>
        /// Samples halfway through two-second curves, so each expected value is the midpoint of its
        /// curve: y runs 0 to 4 and gives 2, the angle 0 to 90 gives 45, the scale 1 to 3 gives 2.
        /// </summary>
        [Fact]
        public void SampleAnimation_drives_child_paths_and_every_property_kind()
        {
            var root = AnimationTestRig.Root(out var arm);
            var hand = new SceneObject("Hand", typeof(Tinted), typeof(Dial));
            hand.transform.SetParent(arm, false);
            var open = new Look("open");
            var shut = new Look("shut");

            var clip = new AnimationClip("pose");
            // The "m_" spelling must reach the same property as the plain one, here localPosition.
            clip.SetCurve("Arm", typeof(Transform), "m_LocalPosition.y", AnimationCurve.Linear(0f, 0f, 2f, 4f));
            clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 2f, 90f));
            clip.SetCurve("Arm/Hand", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 2f, 3f));
            clip.SetCurve("Arm/Hand", typeof(Tinted), "color.a", AnimationCurve.Linear(0f, 1f, 2f, 0f));
            clip.SetCurve("Arm/Hand", typeof(Dial), "level", AnimationCurve.Linear(0f, 0f, 2f, 1f));
            clip.SetCurve("Arm/Hand", typeof(Dial), "other", AnimationCurve.Linear(0f, 0f, 2f, 2f));
            // No such child exists, so this curve must be passed over without stopping the others.
            clip.SetCurve("Missing/Path", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 2f, 2f));
            clip.SetObjectReferenceCurve("Arm/Hand", typeof(Tinted), "m_Sprite",
                new[] { new ObjectReferenceKeyframe(0f, open), new ObjectReferenceKeyframe(0.8f, shut) });
            // The longest curve sets the length; the last sprite key at 0.8 does not shorten it.
            Assert.Equal(2f, clip.length);

            clip.SampleAnimation(root, 1f);

            Assert.Equal(2f, arm.localPosition.y, 4);
            Assert.Equal(45f, arm.localEulerAngles.z, 3);
            Assert.Equal(2f, hand.transform.localScale.x, 4);
            var tint = hand.GetComponent<Tinted>();
            Assert.Equal(0.5f, tint.color.a, 4);
            Assert.Equal(1f, tint.color.r);
            // Object references are not blended: the last key at or before the time wins. At 1 s
            // that is the key at 0.8.
            Assert.Same(shut, tint.sprite);
            Assert.Equal(5f, hand.GetComponent<Dial>().level, 4);
            Assert.Equal(1f, hand.GetComponent<Dial>().other, 4);

            // Going back in time must work too, since 0.5 lies before the key at 0.8 and brings
            // back the first sprite.
            clip.SampleAnimation(root, 0.5f);
            Assert.Same(open, tint.sprite);
        }

        [Fact]
        public void Active_curve_switches_a_child_off_and_on()
        {
            var root = AnimationTestRig.Root(out var arm);
            var clip = new AnimationClip("blink");
            // Infinite out tangents make steps: 1 until 0.5, then 0 until 1, then 1 again. At 0.7
            // the arm is therefore off.
            clip.SetCurve("Arm", typeof(SceneObject), "m_IsActive",
                new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f)));
            clip.SampleAnimation(root, 0.7f);
            Assert.False(arm.sceneObject.activeSelf);
            // The arm is inactive by now, so the path lookup has to find inactive children or it
            // could never be switched on again.
            clip.SampleAnimation(root, 1f);
            Assert.True(arm.sceneObject.activeSelf);
        }

        [Fact]
        public void Bad_curves_are_refused_without_harm()
        {
            var root = AnimationTestRig.Root(out var arm);
            var clip = new AnimationClip("bad");
            // Three doubtful curves: a component that a Vector3 lacks, a type the arm does not
            // carry, and no type at all. Just one of them may be stored.
            clip.SetCurve("Arm", typeof(Transform), "localPosition.w", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            clip.SetCurve("Arm", typeof(Tinted), "color.r", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            clip.SetCurve("Arm", null, "x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
            Assert.Equal(1, clip.curveCount);
            // Sampling with what was stored, and then with a null root, must neither throw nor
            // move the arm.
            clip.SampleAnimation(root, 0.5f);
            clip.SampleAnimation(null, 0.5f);
            Assert.Equal(Vector3.zero, arm.localPosition);
        }

        [Fact]
        public void Instantiate_copies_a_clip_with_its_own_curves()
        {
            var clip = AnimationTestRig.MoveX("move");
            clip.AddEvent(new AnimationEvent(0.5f, "Hit"));
            var copy = EngineObject.Instantiate(clip);
            Assert.NotSame(clip, copy);
            Assert.Single(copy.events);
            // Changes the curve held by the copy. Its length grows from 1 to 3 while the source
            // stays at 1, which fails if the two share a curve.
            copy.GetCurve("Arm", typeof(Transform), "localPosition.x").AddKey(3f, 0f);
            Assert.Equal(3f, copy.length);
            Assert.Equal(1f, clip.length);
            EngineObject.Destroy(copy);
            // A frame passes before the check, giving the destruction time to take effect.
            Frames(1);
            // Uses the == operator because the variable still holds a reference; Assert.Null would
            // look at that reference and fail.
            Assert.True(copy == null);
        }

        [Fact]
        public void Clips_drive_sprite_renderer_colour_and_sprite()
        {
            var root = AnimationTestRig.Root(out var arm);
            var sr = arm.sceneObject.AddComponent<SpriteRenderer>();
            var a = new Sprite { name = "a" };
            var b = new Sprite { name = "b" };
            var clip = new AnimationClip("fade");
            clip.SetCurve("Arm", typeof(SpriteRenderer), "m_Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
            clip.SetCurve("Arm", typeof(SpriteRenderer), "m_Color.g", AnimationCurve.Constant(0f, 1f, 0.25f));
            clip.SetObjectReferenceCurve("Arm", typeof(SpriteRenderer), "m_Sprite",
                new[] { new ObjectReferenceKeyframe(0f, a), new ObjectReferenceKeyframe(0.5f, b) });
            var anim = root.AddComponent<Animation>();
            anim.AddClip(clip, "fade");
            anim.Play("fade");
            // Ten frames are 0.2 s, so alpha falls from 1 to 0.8 and the sprite key at 0.5 is not
            // reached yet.
            Frames(10);
            Assert.Equal(0.8f, sr.color.a, 3);
            Assert.Equal(0.25f, sr.color.g, 4);
            Assert.Equal(1f, sr.color.r);
            Assert.Same(a, sr.sprite);
            // Now at 0.6 s, past the second sprite key.
            Frames(20);
            Assert.Same(b, sr.sprite);
        }
    }
}
