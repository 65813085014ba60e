/*
 * Sets up the attic's painting corner among the house's items and supplies the brush that goes
 * with it. Build places the stand first, since the sheet and the tray are measured from it. It
 * then wires an Easel on the sheet to its paper, stroke picture, sounds and sparkles, and last
 * adds the paint pots, each tied to that Easel. Register hands MakeBrush to Resources as the
 * brush's factory, and Build lays a brush on the floor beside the stand.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>The attic's easel: a sheet to paint on with a finger, five paint pots on its tray, and a brush.</summary>
    public static class EaselProps
    {
        public const string EaselName = "easel";
        /// <summary>Enough short strokes for a whole picture before the first ones fade away.</summary>
        public const int LinesCount = 400;
        public const float EaselX = 10.2f; // in the attic, just past the children's room wall
        /// <summary>
        /// Each entry makes one pot, from left to right, and is both the pot's tint and the colour
        /// its selector carries.
        /// </summary>
        static readonly string[] s_Paints = { "#F2645A", "#FFB43A", "#FFE04A", "#6CC55A", "#4E9BF2" };

        public static void Register() => Resources.Register("items/brush", MakeBrush);

        public static void Build(HouseRig rig)
        {
            const int F = 3;
            var all = rig.items;
            var stand = HousePieces.Standing(all, "easel stand", "house/easel", EaselX, F, 2.8f);
            var top = stand.transform.position.y + HousePieces.Size("house/easel").y / 2f;
            var sheet = HousePieces.Picture(all, EaselName, "house/easel_paper", new Vector3(EaselX, top - 0.75f, 2.7f));
            sheet.AddComponent<BoxCollider2D>().size = HousePieces.Size("house/easel_paper") - new Vector2(0.06f, 0.06f);
            var paper = HousePieces.Child(sheet.transform, "paper", sheet.transform.position + new Vector3(0f, 0f, -0.01f));
            paper.AddComponent<StrokeBatch>().segmentSize = HousePieces.Size("house/paint_line");
            var line = HousePieces.Picture(sheet.transform, "line", "house/paint_line", sheet.transform.position);
            // Switched off so that it does not show as a stroke itself; the easel holds it by
            // reference, and the paper's segmentSize is measured from the same art.
            line.SetActive(false);

            var easel = sheet.AddComponent<Easel>();
            easel.line = line;
            easel.paper = paper;
            easel.linesCount = LinesCount;
            easel.audioS = PropPieces.Loop(sheet, MusicSounds.Brush);
            easel.selectAudio = HouseSounds.Load(HouseSoundRecipes.Pop);
            easel.particle = Sparkle(sheet.transform);

            // The stand's centre less half its height is its foot, and the tray lies 0.8 above
            // that.
            float trayY = stand.transform.position.y - HousePieces.Size("house/easel").y / 2f + 0.8f;
            for (int i = 0; i < s_Paints.Length; i++)
            {
                // Steps of 0.28 put the five pots at x 9.64 to 10.76, centred on 10.2; a sixth
                // would push the row off centre. The colliders are 0.28 wide too, so neighbours
                // meet without overlapping.
                var pot = HousePieces.Picture(sheet.transform, "pot " + i, "house/paint_pot", new Vector3(EaselX - 0.56f + 0.28f * i, trayY + 0.12f, 2.65f));
                pot.GetComponent<SpriteRenderer>().color = Color.Hex(s_Paints[i]);
                pot.AddComponent<BoxCollider2D>().size = new Vector2(0.28f, 0.3f);
                var sel = pot.AddComponent<ColorSelector>();
                sel.easel = easel;
                sel.color = Color.Hex(s_Paints[i]);
                easel.colorsList.Add(sel);
            }
            HousePieces.FloorItem(all, "brush", EaselX - 0.7f, F, 0f);
        }

        static ParticleSystem Sparkle(Transform sheet) =>
            PropParticles.Make(sheet, "brush sparkles", new Vector3(0f, 0f, -0.5f), new PropParticles.Look
            {
                art = "items/paint_drop", lifetime = new Vector2(0.3f, 0.6f), speed = new Vector2(0.2f, 0.6f), size = new Vector2(0.04f, 0.09f),
                from = Color.white, to = Color.white, rate = 25f, radius = 0.04f,
            });

        static SceneObject MakeBrush()
        {
            var so = ItemCatalog.MakeTemplate(new ItemKind("brush", "brush", ItemTag.small, ItemTag.simple));
            var b = so.AddComponent<BrushSound>();
            b.audioS = so.AddComponent<AudioSource>();
            b.audioS.playOnAwake = false; // silent until its prop plays it
            b.audioS.clip = HouseSounds.Load(MusicSounds.Brush);
            return so;
        }
    }
}
