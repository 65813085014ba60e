/*
 * Builds canvases and images and plays finger input for the GUI tests. The finger helpers all go
 * through Finger, which turns one event into a one-row input script and steps the engine, so every
 * call costs a frame and its effects can be checked on return. Recorder components note the
 * pointer events that arrive.
 */
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine.UI;

namespace Dollhouse.Engine.Tests
{
    /// <summary>A headless world with helpers to build GUI and script fingers in screen pixels (origin bottom left).</summary>
    public abstract class GuiFixture : EngineFixture
    {
        protected static Canvas MakeCanvas(string name, int sortingOrder = 0, bool scaler = true)
        {
            var so = new SceneObject(name, typeof(RectTransform), typeof(Canvas));
            var c = so.GetComponent<Canvas>();
            c.sortingOrder = sortingOrder;
            if (scaler) so.AddComponent<CanvasScaler>();
            // Runs after the scaler is added, so scaleFactor is right before any frame has been
            // stepped.
            Canvas.ForceUpdateCanvases();
            return c;
        }

        /// <summary>An image of the given size whose centre sits at the anchored position from the parent's centre.</summary>
        protected static Image MakeImage(string name, Transform parent, Vector2 center, Vector2 size)
        {
            var so = SceneObject.Create(name, parent, typeof(RectTransform), typeof(Image));
            var rt = (RectTransform)so.transform;
            // sizeDelta equals the size only while both anchors coincide; a test that spreads the
            // anchors must set it again.
            rt.sizeDelta = size;
            rt.anchoredPosition = center;
            return so.GetComponent<Image>();
        }

        protected static T Add<T>(Graphic g) where T : Component => g.sceneObject.AddComponent<T>();

        /// <summary>
        /// Replaces the backend's script with one row due on the next frame, then steps into it. On
        /// a 720-high screen at frame 5, a press at (740, 100) becomes "6 down 1 740 620". The
        /// invariant culture keeps a decimal point in fractions.
        /// </summary>
        protected void Finger(string kind, int id, float x, float y)
        {
            // scripts count y from the top, as a screenshot does
            string line = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4}", Time.frameCount + 1, kind, id, x, Screen.height - y);
            Backend.Script = InputScript.Parse(new[] { line });
            EngineLoop.Step();
        }

        protected void Down(int id, float x, float y) => Finger("down", id, x, y);
        protected void Move(int id, float x, float y) => Finger("move", id, x, y);
        protected void Up(int id, float x, float y) => Finger("up", id, x, y);

        /// <summary>
        /// Takes two frames, with press and release on separate ones.
        /// </summary>
        protected void Tap(int id, float x, float y)
        {
            Down(id, x, y);
            Up(id, x, y);
        }

        /// <summary>Records the pointer events its object receives.</summary>
        protected class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
        {
            public readonly List<string> log = new List<string>();
            /// <summary>
            /// Shared by all recorders and kept between tests, so a test that reads it must clear
            /// it first; it shows the order of events across objects.
            /// </summary>
            public static readonly List<string> all = new List<string>();

            /// <summary>
            /// The shared list carries the object's name in front, as in "Front down"; the object's
            /// own log holds just the event.
            /// </summary>
            void Note(string what)
            {
                log.Add(what);
                all.Add(name + " " + what);
            }

            public void OnPointerDown(PointerEventData e) => Note("down");
            public void OnPointerUp(PointerEventData e) => Note("up");
            public void OnPointerClick(PointerEventData e) => Note("click");
            public void OnPointerEnter(PointerEventData e) => Note("enter");
            public void OnPointerExit(PointerEventData e) => Note("exit");
        }
    }
}
