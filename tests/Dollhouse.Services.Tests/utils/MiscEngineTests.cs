/*
 * Exercises the Misc helpers that need engine objects or randomness: random ranges, shuffles,
 * hierarchy searches, transform copies and field reflection. Random results are checked by their
 * range, by coverage over many draws, or by repeating a seed, never against fixed numbers. Make
 * builds the small object trees for the hierarchy and transform tests. FieldsBase and FieldsHolder
 * exist only as reflection targets.
 */
using System.Collections.Generic;
using System.Linq;
using Dollhouse.Engine;
using Exts;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    /// <summary>
    /// Its private field is not returned by reflection on a derived type, so finding it requires a
    /// walk up the base types.
    /// </summary>
    internal class FieldsBase
    {
        private int baseCount = 1;

        public int BaseCount => baseCount;
    }

    /// <summary>
    /// Mixes static, instance, public and private int fields with a long and a string, which a
    /// search for exactly int must leave out.
    /// </summary>
    internal sealed class FieldsHolder : FieldsBase
    {
        public static int shared = 10;
        public int first = 2;
        private readonly int second = 3;
        public long notInt = 4;
        public string text = "t";

        public int Second => second;
    }

    public class MiscEngineTests : EngineFixture
    {
        [Fact]
        public void Integer_randoms_cover_both_ends()
        {
            HashSet<int> inclusive = new HashSet<int>();
            HashSet<int> lengths = new HashSet<int>();
            HashSet<int> ranges = new HashSet<int>();
            // With 400 draws over three values, a reachable value is practically certain to turn
            // up, so a missing one points to a wrong bound.
            for (int i = 0; i < 400; i++)
            {
                inclusive.Add(Misc.Random(3, 5));
                // The argument acts as a length: 3 gives indexes 0 to 2, whereas Random(3, 5)
                // includes its upper end 5.
                lengths.Add(Misc.RandomL(3));
                ranges.Add(new MinMaxInt(-1, 1).Random());
            }
            Assert.Equal(new[] { 3, 4, 5 }, inclusive.OrderBy(v => v));
            Assert.Equal(new[] { 0, 1, 2 }, lengths.OrderBy(v => v));
            Assert.Equal(new[] { -1, 0, 1 }, ranges.OrderBy(v => v));
            Assert.Equal(7, Misc.Random(7, 7));
        }

        [Fact]
        public void Float_randoms_stay_in_range_and_seeds_repeat()
        {
            for (int i = 0; i < 200; i++)
            {
                Assert.InRange(Misc.Random(2f, 2.5f), 2f, 2.5f);
                Assert.InRange(new MinMaxFloat(-1f, 0f).Random(), -1f, 0f);
                // False gives unit length, with a small tolerance for float rounding; true also
                // allows shorter vectors, hence the lower bound of 0 further down.
                Assert.InRange(Misc.RandomNormal3(false).magnitude, 0.9999f, 1.0001f);
                Assert.InRange(Misc.RandomNormal2(false).magnitude, 0.9999f, 1.0001f);
                Assert.InRange(Misc.RandomNormal3(true).magnitude, 0f, 1.0001f);
            }
            Misc.RandomSeed("house");
            string a = Misc.RandomString(20);
            // The same seed text restarts the sequence, so the next string equals the first. Any
            // extra draw between the seed and the string would break the match.
            Misc.RandomSeed("house");
            Assert.Equal(a, Misc.RandomString(20));
            Assert.Equal(20, a.Length);
            Assert.All(Misc.RandomString(300), c => Assert.Contains(c, "qwertyuiopasdfghjklzxcvbnm123456789"));
        }

        [Fact]
        public void Shuffles_keep_the_elements()
        {
            List<int> items = Enumerable.Range(0, 20).ToList();
            // Misc.Shuffle reorders the given list and returns that same instance, while the
            // extension below leaves it alone and returns a new list.
            Assert.Same(items, Misc.Shuffle(items));
            Assert.Equal(Enumerable.Range(0, 20), items.OrderBy(v => v));
            List<int> copy = items.Shuffle();
            Assert.NotSame(items, copy);
            Assert.Equal(Enumerable.Range(0, 20), copy.OrderBy(v => v));
            // An empty source gives the default value, 0 or null, instead of throwing.
            Assert.Equal(0, new List<int>().GetRandom());
            Assert.Null(new string[0].RandomItem());
            Assert.Equal("x", new[] { "x" }.RandomItem());
            Assert.Equal("y", new List<string> { "y" }.GetRandom());
        }

        [Fact]
        public void Searches_differ_in_order_and_ignore_empty_names()
        {
            SceneObject root = Make("Root", null);
            SceneObject a = Make("A", root);
            SceneObject deep = Make("Target", a);
            SceneObject shallow = Make("Target", root);
            SceneObject unnamed = Make("", root);
            shallow.SetActive(false);

            // This search goes level by level, so the shallow Target directly under Root wins,
            // even though it is inactive. FindByName goes down each branch first, entering A and
            // meeting the deep one.
            Assert.Same(shallow.transform, Misc.FindDeepChild(root.transform, "Target"));
            Assert.Same(deep.transform, Misc.FindByName(root.transform, "Target", true));
            Assert.Same(root.transform, Misc.FindByName(root.transform, "Root", false));
            Assert.Null(Misc.FindByName(root.transform, "", true));
            Assert.Null(Misc.FindByName(null, "Root", true));
            // Only direct children come back, in the order they were attached; deep is left out
            // and the inactive one is kept.
            Assert.Equal(new[] { a.transform, shallow.transform, unnamed.transform }, Misc.GetChildTransforms(root));
            // The cast picks the Transform overload, since a bare null would not say which one is
            // meant.
            Assert.Null(Misc.GetChildTransforms((Transform)null));
            Assert.Equal("Root/A/Target", Misc.GetPath(deep.transform));
            Assert.Same(root.transform, Misc.GetParentObject<Transform>(root.transform, false));
        }

        [Fact]
        public void Transform_helpers()
        {
            SceneObject parent = Make("Parent", null);
            parent.transform.localScale = new Vector3(2, 4, 1);
            SceneObject child = Make("Child", parent);
            // The local scale has to cancel the parent's 2, 4, 1, so a global scale of one needs
            // 1/2, 1/4 and 1.
            Misc.SetGlobalScale(child.transform, Vector3.one);
            Assert.Equal(new Vector3(0.5f, 0.25f, 1f), child.transform.localScale);
            Assert.Equal(Vector3.one, child.transform.lossyScale);

            child.transform.localPosition = new Vector3(1, 2, 3);
            child.transform.localEulerAngles = new Vector3(0, 0, 30);
            Misc.TransformCopy copy = new Misc.TransformCopy();
            // The copy must be taken before the reset, because GiveCopy writes back the stored
            // values.
            copy.TakeCopy(child.transform);
            Misc.TransformIdentity(child.transform);
            Assert.Equal(Vector3.zero, child.transform.localPosition);
            Assert.Equal(Vector3.one, child.transform.localScale);
            copy.GiveCopy(child.transform);
            Assert.Equal(new Vector3(1, 2, 3), child.transform.localPosition);
            Assert.Equal(30f, child.transform.localEulerAngles.z, 3);
        }

        [Fact]
        public void Class_fields_of_exactly_the_type()
        {
            FieldsHolder holder = new FieldsHolder();
            // The four are shared, first, second and the inherited baseCount; notInt is a long and
            // does not count.
            Assert.Equal(4, Misc.GetClassFields<int>(holder).Count);
            Assert.Equal("text", Misc.GetClassField<string>(holder).Name);
            Assert.Null(Misc.GetClassField<float>(holder));
            int sum = 0;
            Misc.RunClassFields<int>(holder, v => sum += v);
            Assert.Equal(10 + 2 + 3 + 1, sum);
        }

        [Fact]
        public void ChangeAlpha_keeps_the_colour()
        {
            SpriteRenderer renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.color = new Color(0.2f, 0.4f, 0.6f, 1f);
            renderer.ChangeAlpha(0.5f);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), renderer.color);
        }

        private static SceneObject Make(string name, SceneObject parent)
        {
            SceneObject so = new SceneObject(name);
            if (parent != null) so.transform.SetParent(parent.transform, false);
            return so;
        }
    }
}
