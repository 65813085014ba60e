using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Content;
using Dollhouse.Engine;

namespace Dollhouse.Game.Tests
{

    /// <summary>
    /// The real "Game" scene, built headless as `--scene Game --floor N` builds it, with fingers in
    /// world units or pixels and lookups of its objects by path. Counts the exceptions logged.
    /// </summary>
    public sealed class RealHouse : System.IDisposable
    {
        public const float PixelsPerUnit = 720f / 6.4f;
        public readonly HeadlessBackend backend = new HeadlessBackend();
        public readonly List<string> problems = new List<string>();
        public int exceptions;
        public Moving moving;
        public LiftasManager lift;
        public Camera main, hudCamera;

        /// <param name="data">The data folder; with one the house remembers, as a run with --data does.</param>
        /// <param name="fresh">As --fresh: the house starts tidy and the save is left alone.</param>
        /// <param name="beforeLoad">Runs once the engine is up and before the house loads (a recording started there hears the house wake).</param>
        public RealHouse(int floor, string data = null, bool fresh = false, System.Action beforeLoad = null)
        {
            EngineLoop.Reset();
            Debug.LogWritten += Note;
            EngineLoop.Init(backend, new EngineOptions { Headless = true, Scene = HouseScene.Name, Floor = floor, DataDir = data, Fresh = fresh });
            Debug.Quiet = true;
            HouseContent.Register();
            beforeLoad?.Invoke();
            SceneManager.LoadScene(HouseScene.Name);
            Steps(5);
            moving = Moving.instance;
            lift = SceneObject.FindObjectOfType<LiftasManager>();
            main = SceneObject.Find("Root/Main Camera").GetComponent<Camera>();
            hudCamera = SceneObject.Find("Root/Hud Camera").GetComponent<Camera>();
            StepSeconds(2.5f); // the doors of the first stop finish opening
        }

        public void Dispose() => Debug.LogWritten -= Note;

        void Note(LogLevel level, string text, object ctx)
        {
            if (level == LogLevel.Exception) exceptions++;
            if (level >= LogLevel.Warning) problems.Add(level + ": " + text);
        }

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        public void StepSeconds(float s) => Steps(Mathf.CeilToInt(s / 0.02f - 0.001f));

        public Vector3 Camera => main.transform.position;

        // ---- the house's objects ----

        public static SceneObject Object(string path)
        {
            var house = SceneObject.Find("House");
            var t = house.transform.Find(path);
            if (t == null) throw new System.InvalidOperationException("no House/" + path);
            return t.sceneObject;
        }

        public static T Get<T>(string path) where T : Component
        {
            var c = Object(path).GetComponent<T>();
            if (c == null) throw new System.InvalidOperationException("House/" + path + " has no " + typeof(T).Name);
            return c;
        }

        public static Dragable Item(string name) => Get<Dragable>(HouseScene.ItemsName + "/" + name);

        public static List<Dragable> Items()
        {
            var list = new List<Dragable>();
            SceneObject.FindObjectsOfType(list, true);
            return list;
        }

        /// <summary>A point of the object's collider where a finger reaches the object itself (figures may
        /// stand in front of part of it), highest rows first.</summary>
        public static Vector3 Reachable(SceneObject so) => Reachable(so.GetComponent<Collider2D>().bounds, hit => hit.sceneObject == so, so.name);

        /// <summary>A point of this very collider where a finger reaches it (an object may have several).</summary>
        public static Vector3 Reachable(Collider2D c) => Reachable(c.bounds, hit => hit == c, c.name);

        static Vector3 Reachable(Bounds b, System.Func<Collider2D, bool> reaches, string name)
        {
            for (int j = 4; j >= 0; j--)
                for (int i = 0; i <= 4; i++)
                {
                    var p = new Vector3(b.min.x + b.size.x * (0.1f + 0.2f * i), b.min.y + b.size.y * (0.1f + 0.2f * j), 0f);
                    var hit = HouseQueries.PointHit(p, 20f, Moving.HouseLayerMask, out _);
                    if (hit != null && reaches(hit)) return p;
                }
            throw new System.InvalidOperationException(name + " is covered everywhere");
        }

        public GameButton Button(string name) => SceneObject.Find("Root/Hud Camera/" + name).GetComponent<GameButton>();

        // ---- fingers ----

        /// <summary>One finger event in main-camera world units, then one frame.</summary>
        public void World(string what, int finger, float x, float y) => Frame(what + " " + finger + " world " + F(x) + " " + F(y));

        /// <summary>Screen pixels counted from the top left, as scripts write them.</summary>
        public void Pixels(string what, int finger, float x, float y) => Frame(what + " " + finger + " " + F(x) + " " + F(y));

        /// <summary>Several finger events in one frame ("down 1 world 1 2").</summary>
        public void Frame(params string[] events)
        {
            var lines = new List<string>();
            foreach (var e in events) lines.Add(Time.frameCount + " " + e);
            backend.Script = InputScript.Parse(lines);
            EngineLoop.Step();
        }

        /// <summary>Finger down at <paramref name="from"/>, moved there in steps, held still one frame.</summary>
        public void DragTo(int finger, Vector3 from, Vector3 to, int moves = 6)
        {
            World("down", finger, from.x, from.y);
            for (int i = 1; i <= moves; i++)
            {
                var p = Vector3.Lerp(from, to, i / (float)moves);
                World("move", finger, p.x, p.y);
            }
            World("move", finger, to.x, to.y);
        }

        /// <summary>Picks an item up where it is and lets go with its pivot at <paramref name="pivot"/>
        /// (it rides 0.3 above the finger).</summary>
        public void Carry(Dragable d, Vector3 pivot, int finger = 1)
        {
            var from = d.transform.position;
            var to = new Vector3(pivot.x, pivot.y - 0.3f, 0f);
            DragTo(finger, from, to);
            World("up", finger, to.x, to.y);
        }

        public void TapHud(GameButton b)
        {
            var s = hudCamera.WorldToScreenPoint(b.transform.position);
            Pixels("down", 0, s.x, Screen.height - s.y);
            Pixels("up", 0, s.x, Screen.height - s.y);
        }

        public void Tap(Vector3 world, int finger = 1)
        {
            World("down", finger, world.x, world.y);
            World("up", finger, world.x, world.y);
        }

        /// <summary>Pans with a finger on empty wall at screen centre: <paramref name="units"/> finger travel.</summary>
        public void Pan(float unitsX, float unitsY, bool release = true, int finger = 1) => PanFrom(640f, 360f, unitsX, unitsY, release, finger);

        /// <summary>Pans with a finger put down at screen pixel (<paramref name="x"/>, <paramref name="y"/>), which must be empty wall.</summary>
        public void PanFrom(float x, float y, float unitsX, float unitsY, bool release = true, int finger = 1)
        {
            float dx = unitsX * PixelsPerUnit, dy = unitsY * PixelsPerUnit;
            Pixels("down", finger, x, y);
            for (int i = 1; i <= 6; i++) Pixels("move", finger, x + dx * i / 6f, y - dy * i / 6f);
            if (release) Pixels("up", finger, x + dx, y - dy);
        }

        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }
}
