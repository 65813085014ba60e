using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Engine.Tests
{
    /// <summary>An object "Root" with a child "Arm" and clips that move the arm along x.</summary>
    internal static class AnimationTestRig
    {
        public static SceneObject Root(out Transform arm)
        {
            var root = new SceneObject("Root");
            var a = new SceneObject("Arm");
            a.transform.SetParent(root.transform, false);
            arm = a.transform;
            return root;
        }

        /// <summary>Arm x from <paramref name="from"/> to <paramref name="to"/> over one second.</summary>
        public static AnimationClip MoveX(string name, float from = 0f, float to = 1f, WrapMode wrap = WrapMode.Default)
        {
            var clip = new AnimationClip(name) { wrapMode = wrap };
            clip.SetCurve("Arm", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, from, 1f, to));
            return clip;
        }
    }

    /// <summary>Hears clip events.</summary>
    internal class EventProbe : Component
    {
        public readonly List<string> calls = new List<string>();
        void Hit() => calls.Add("Hit");
        void Amount(float f) => calls.Add("Amount " + f);
        void Count(int n) => calls.Add("Count " + n);
        void Named(string s) => calls.Add("Named " + s);
    }
}
