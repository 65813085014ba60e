/*
 * Gives render tests real SVG files to draw from. xUnit builds a new instance for each test case,
 * so the constructor and Dispose bracket a single case: the first points the static Sprite.artRoot
 * at a fresh folder, the second resets it and deletes the folder. In between, WriteArt puts a file
 * where Sprite.Create will look, and SpriteAt places the result in the world.
 */
using System;
using System.IO;
using Dollhouse.Engine;

namespace Dollhouse.Engine.Tests
{
    /// <summary>A headless world with a throwaway art folder and a main camera of size 5 at the origin
    /// on a 1280×720 screen (72 screen pixels per unit).</summary>
    public abstract class RenderArtFixture : EngineFixture, IDisposable
    {
        /// <summary>
        /// The GUID keeps one case from reading art that another wrote.
        /// </summary>
        protected readonly string ArtDir = Path.Combine(Path.GetTempPath(), "dh-art-" + Guid.NewGuid().ToString("N"));
        protected readonly Camera Cam;

        protected RenderArtFixture()
        {
            Directory.CreateDirectory(ArtDir);
            Sprite.artRoot = ArtDir;
            var cam = new SceneObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            Cam = cam.GetComponent<Camera>();
            Cam.orthographicSize = 5f;
        }

        protected void WriteArt(string artPath, string svg)
        {
            // artPath carries no extension and may contain folders, as in "house/wall", so the
            // parent directory is created first.
            string file = Path.Combine(ArtDir, artPath + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(file));
            File.WriteAllText(file, svg);
        }

        /// <summary>A 100×100 px square: one unit at 100 pixels per unit.</summary>
        protected Sprite Square(string artPath = "square")
        {
            WriteArt(artPath, "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100' height='100'/></svg>");
            return Sprite.Create(artPath);
        }

        protected SpriteRenderer SpriteAt(string name, Sprite sprite, Vector3 position, int order = 0)
        {
            var o = new SceneObject(name, typeof(SpriteRenderer));
            o.transform.position = position;
            var r = o.GetComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = order;
            return r;
        }

        public void Dispose()
        {
            Sprite.artRoot = null;
            // An IOException, such as a file still held open, is swallowed so that cleanup does
            // not fail a passing test.
            try { Directory.Delete(ArtDir, true); } catch (IOException) { }
        }
    }
}
