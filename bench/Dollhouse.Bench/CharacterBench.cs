/*
 * Measures a headless frame in which ten built figures are pushed sideways, or the same frame with
 * no figures at all. Setup starts the engine, builds the figures under one parent and runs Frame
 * itself 150 times, so measurement goes on from a world already in motion. Frame moves the figure
 * roots and then steps the loop, and its counter carries over from Setup. The two share the
 * transforms in m_Figures, which stay null when WithFigures is false.
 */
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Bench
{
    /// <summary>
    /// Ten figures in view, all swinging with a sideways carry: one whole headless frame, with and
    /// without the figures, so the figures' own steps are the difference (budget: 0.1 ms).
    /// </summary>
    [MemoryDiagnoser]
    public class CharacterBench
    {
        const int Figures = 10;
        readonly Transform[] m_Figures = new Transform[Figures];
        int m_Frame;

        [Params(true, false)]
        public bool WithFigures;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            if (WithFigures)
            {
                var root = new SceneObject("AllObjects");
                // The parent is inactive while the figures are put together and goes active once,
                // when each has its limbs, head and settings.
                root.SetActive(false);
                for (int i = 0; i < Figures; i++) m_Figures[i] = BuildFigure(root.transform, "Character " + i, new Vector3(i * 1.2f, 0f, 0f));
                root.SetActive(true);
            }
            for (int i = 0; i < 150; i++) Frame(); // past the first mute and every start-up step
        }

        static Transform BuildFigure(Transform parent, string name, Vector3 pos)
        {
            var so = Child(parent, name, pos);
            so.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 2f);
            so.AddComponent<Dragable>().isCharacter = true;
            var c = so.AddComponent<Character>();
            c.standLLegRotation = -5f;
            c.standRLegRotation = 5f;
            c.standLHandRotation = -10f;
            c.standRHandRotation = 10f;
            // Each arm is a pair of siblings: one with a collider, and one with the suffix
            // _sulenkta that has an extra child named "arm".
            foreach (var arm in new[] { "HandLeft", "HandRight" })
            {
                var a = Child(so.transform, arm, pos);
                a.AddComponent<BoxCollider2D>();
                Child(a.transform, "Sprite", pos).AddComponent<SpriteRenderer>();
                var bent = Child(so.transform, arm + "_sulenkta", pos);
                Child(bent.transform, "arm", pos);
                Child(bent.transform, "Sprite", pos).AddComponent<SpriteRenderer>();
            }
            foreach (var leg in new[] { "LegLeft", "LegRight", "LegLeft_sulenkta", "LegRight_sulenkta" })
                Child(Child(so.transform, leg, pos).transform, "Sprite", pos).AddComponent<SpriteRenderer>();
            var particles = Child(so.transform, "Char Particles", pos);
            Child(particles.transform, "Particle System Sleeping", pos).AddComponent<ParticleSystem>().emission.enabled = false;
            var head = Child(so.transform, "Head", pos);
            head.AddComponent<Glass>().fillable = false;
            var mouth = Child(head.transform, "Mouth", pos);
            mouth.AddComponent<Mouth>().mouthSprite = Child(mouth.transform, "MouthSprite", pos).AddComponent<SpriteRenderer>();
            var lids = Child(head.transform, "Eyes", pos);
            lids.AddComponent<EyeCovers>();
            Child(lids.transform, "eye_cover_l", pos);
            Child(lids.transform, "eye_cover_r", pos);
            return so.transform;
        }

        /// <summary>
        /// The world position is set after parenting, so pos is not an offset: a limb given the
        /// figure's pos sits exactly on the figure's root.
        /// </summary>
        static SceneObject Child(Transform parent, string name, Vector3 pos)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent, false);
            so.transform.position = pos;
            return so;
        }

        [Benchmark]
        public void Frame()
        {
            // carried back and forth: a few hundredths of a unit a frame keeps every limb swinging
            float dx = (m_Frame++ / 20 & 1) == 0 ? 0.04f : -0.04f;
            // The sign of dx holds for 20 calls: calls 0 to 19 add 0.8 units in all and calls 20
            // to 39 take them off again, so the push alone does not carry a figure away.
            for (int i = 0; i < Figures; i++)
            {
                var t = m_Figures[i];
                // Without figures every slot is null, and only the engine step is left to measure.
                if (t == null) continue;
                var p = t.position;
                t.position = new Vector3(p.x + dx, p.y, p.z);
            }
            EngineLoop.Step();
        }
    }
}
