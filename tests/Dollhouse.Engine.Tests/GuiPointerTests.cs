/*
 * Checks which GUI element receives a finger's press, release, click, enter and exit. The
 * constructor lays out four overlapping images on two canvases and gives each a Recorder; the
 * tests then play fingers through the fixture, one frame per call, and compare the recorded
 * events, button clicks or EventSystem answers. Most positions are written as an offset from the
 * screen centre, so they can be matched with the layout built there.
 */
using System.Collections.Generic;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class GuiPointerTests : GuiFixture
    {
        // screen centre is (640, 360) and canvas units are pixels at 1280x720
        readonly Canvas m_Low, m_High;
        /// <summary>
        /// Across the screen Back covers 240 to 1040, First 440 to 640, Second 540 to 740 and Front
        /// 640 to 840. The last three span 260 to 460 in height, Back 60 to 660.
        /// </summary>
        readonly Image m_Back, m_First, m_Second, m_Front;

        public GuiPointerTests()
        {
            // The shared list is static and still holds what earlier tests recorded.
            Recorder.all.Clear();
            // the high canvas is made first so that creation order cannot explain the result
            m_High = MakeCanvas("High", 5);
            m_Low = MakeCanvas("Low", 0);
            m_Back = MakeImage("Back", m_Low.transform, Vector2.zero, new Vector2(800, 600));
            m_First = MakeImage("First", m_Low.transform, new Vector2(-100, 0), new Vector2(200, 200));
            m_Second = MakeImage("Second", m_Low.transform, new Vector2(0, 0), new Vector2(200, 200));
            m_Front = MakeImage("Front", m_High.transform, new Vector2(100, 0), new Vector2(200, 200));
            foreach (var g in new Graphic[] { m_Back, m_First, m_Second, m_Front }) Add<Recorder>(g);
            // Runs one frame so that canvases and components are in place before the first finger
            // arrives.
            EngineLoop.Step();
        }

        /// <summary>
        /// Keeps the presses and leaves out events such as enter, which also reach the shared list;
        /// the space in " down" matches the name-then-event form that Recorder writes.
        /// </summary>
        static List<string> Downs()
        {
            var l = new List<string>();
            foreach (var s in Recorder.all) if (s.EndsWith(" down")) l.Add(s);
            return l;
        }

        [Theory]
        [InlineData(640 - 150, 360, "First")]    // only First and Back there
        [InlineData(640 - 50, 360, "Second")]    // First and Second overlap: the later sibling wins
        [InlineData(640 + 50, 360, "Front")]     // Front's canvas sorts above Second's
        [InlineData(640 + 150, 360, "Front")]    // Front and Back
        [InlineData(640 + 350, 360, "Back")]     // only Back
        public void Press_goes_to_the_topmost_element_only(float x, float y, string expected)
        {
            Down(1, x, y);
            // Comparing the whole list also proves that the elements underneath received no press.
            Assert.Equal(new[] { expected + " down" }, Downs());
        }

        [Fact]
        public void A_graphic_that_is_not_a_raycast_target_lets_the_press_through()
        {
            m_Front.raycastTarget = false;
            Down(1, 640 + 50, 360);
            Assert.Equal(new[] { "Second down" }, Downs());
        }

        [Fact]
        public void A_canvas_group_that_does_not_block_lets_presses_through_its_whole_subtree()
        {
            // The group sits on the canvas object, above Front, so the setting has to be inherited
            // to work.
            var group = m_High.sceneObject.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            Down(1, 640 + 50, 360);
            Assert.Equal(new[] { "Second down" }, Downs());
        }

        [Fact]
        public void Inactive_objects_and_disabled_graphics_are_not_hit()
        {
            // Front, Second and Back all lie under x = 690; one is switched off by its object, the
            // other by its component, which leaves Back.
            m_Front.sceneObject.SetActive(false);
            m_Second.enabled = false;
            Down(1, 640 + 50, 360);
            Assert.Equal(new[] { "Back down" }, Downs());
        }

        [Fact]
        public void Press_on_a_child_without_handlers_goes_to_the_nearest_parent_that_has_one()
        {
            var label = SceneObject.Create("Label", m_Front.transform, typeof(RectTransform), typeof(Text));
            ((RectTransform)label.transform).sizeDelta = new Vector2(50, 50);
            Down(1, 640 + 100, 360);
            Assert.Equal(new[] { "Front down" }, Downs());
            // The event data keeps both answers: pointerPress is the object whose handler took the
            // press, and rawPointerPress is the label that was actually hit.
            var data = EventSystem.current.GetPointerEventData(1);
            Assert.Same(m_Front.sceneObject, data.pointerPress);
            Assert.Same(label, data.rawPointerPress);
            Assert.Same(label, data.pointerCurrentRaycast.sceneObject);
        }

        [Theory]
        [InlineData(640 + 150, 640 + 180, 1)]   // down and up on the button
        [InlineData(640 + 150, 640 - 150, 0)]   // released over another element
        [InlineData(640 + 150, 1200, 0)]        // released over nothing
        public void Button_clicks_only_when_pressed_and_released_on_it(float downX, float upX, int clicks)
        {
            var button = m_Front.sceneObject.AddComponent<Button>();
            int n = 0;
            button.onClick.AddListener(() => n++);
            Down(1, downX, 360);
            // Passes through the midpoint, so that the release comes at the end of a slide. In the
            // last case x = 1200 is beyond Back's right edge at 1040.
            Move(1, (downX + upX) / 2, 360);
            Up(1, upX, 360);
            Assert.Equal(clicks, n);
        }

        [Fact]
        public void Release_elsewhere_does_not_click_the_element_it_ends_on()
        {
            var b1 = m_Front.sceneObject.AddComponent<Button>();
            var b2 = m_First.sceneObject.AddComponent<Button>();
            int n1 = 0, n2 = 0;
            b1.onClick.AddListener(() => n1++);
            b2.onClick.AddListener(() => n2++);
            Down(1, 640 + 150, 360);
            Up(1, 640 - 150, 360);
            // A proper tap with another finger shows that b2 can click, so its count of 1 comes
            // from this tap and not from the slide that ended on it.
            Down(2, 640 - 150, 360);
            Up(2, 640 - 150, 360);
            Assert.Equal(0, n1);
            Assert.Equal(1, n2);
        }

        [Fact]
        public void A_button_that_is_not_interactable_or_is_in_a_non_interactable_group_does_not_click()
        {
            var button = m_Front.sceneObject.AddComponent<Button>();
            int n = 0;
            button.onClick.AddListener(() => n++);
            button.interactable = false;
            Tap(1, 640 + 150, 360);
            button.interactable = true;
            var group = m_High.sceneObject.AddComponent<CanvasGroup>();
            group.interactable = false;
            Tap(1, 640 + 150, 360);
            Assert.Equal(0, n);
            // With both switches on, the same tap counts; this shows that the earlier taps were
            // refused and did not simply miss.
            group.interactable = true;
            Tap(1, 640 + 150, 360);
            Assert.Equal(1, n);
        }

        [Fact]
        public void Pressed_button_tints_its_graphic_and_lets_go_on_release()
        {
            var button = m_Front.sceneObject.AddComponent<Button>();
            var colors = button.colors;
            // With no fade the tint is complete in the frame of the press; otherwise the checks
            // would see a colour part of the way there.
            colors.fadeDuration = 0f;
            button.colors = colors;
            Down(1, 640 + 150, 360);
            Assert.Equal(colors.pressedColor, m_Front.tintColor);
            Up(1, 640 + 150, 360);
            Assert.Equal(colors.normalColor, m_Front.tintColor);
        }

        [Fact]
        public void Is_pointer_over_the_gui_answers_per_finger_during_Update()
        {
            var probe = new SceneObject("Probe").AddComponent<OverProbe>();
            // Each call is one frame, so the probe's values checked below come from the frame in
            // which finger 4 went down, with finger 3 still held.
            Down(3, 640 + 150, 360);          // over Front
            Down(4, 20, 20);                  // over nothing
            Assert.True(probe.over3);
            Assert.False(probe.over4);
            Assert.True(probe.any);
            Up(3, 640 + 150, 360);
            Assert.True(probe.over3);          // still over on the frame it lifts
            EngineLoop.Step();
            Assert.False(probe.over3);
            // Finger 4 has not been lifted, but it is over nothing, so it does not count.
            Assert.False(probe.any);
        }

        class OverProbe : Component
        {
            public bool over3, over4, any;

            /// <summary>
            /// Samples inside Update, where game code would ask, and keeps the answers for the test
            /// to read after the step.
            /// </summary>
            protected override void Update()
            {
                var es = EventSystem.current;
                over3 = es.IsPointerOverGameObject(3);
                over4 = es.IsPointerOverGameObject(4);
                any = es.IsPointerOverGameObject();
            }
        }

        [Fact]
        public void RaycastAll_lists_every_hit_topmost_first()
        {
            var results = new List<RaycastResult>();
            // A direct query with no finger involved. First ends at x = 640, so it is missing from
            // the hits at 690.
            EventSystem.current.RaycastAll(new PointerEventData { position = new Vector2(640 + 50, 360) }, results);
            var names = new List<string>();
            foreach (var r in results) names.Add(r.sceneObject.name);
            Assert.Equal(new[] { "Front", "Second", "Back" }, names);
        }

        [Fact]
        public void Enter_and_exit_follow_a_finger_that_slides_across()
        {
            // Uses Front's own log, so Back's events stay out. The press began on Back, which is
            // why Front sees neither down nor up.
            var rec = m_Front.GetComponent<Recorder>();
            Down(1, 640 + 350, 360);   // on Back
            Move(1, 640 + 150, 360);   // onto Front
            Move(1, 640 + 350, 360);   // off again
            Up(1, 640 + 350, 360);
            Assert.Equal(new[] { "enter", "exit" }, rec.log);
        }

        [Fact]
        public void Event_trigger_calls_down_and_up_listeners()
        {
            var trigger = m_Front.sceneObject.AddComponent<EventTrigger>();
            var seen = new List<string>();
            // The two listeners write to one list, so the check covers their order as well as
            // their number.
            trigger.GetOrAdd(EventTriggerType.PointerDown).callback.AddListener(e => seen.Add("down"));
            trigger.GetOrAdd(EventTriggerType.PointerUp).callback.AddListener(e => seen.Add("up"));
            Tap(1, 640 + 150, 360);
            Assert.Equal(new[] { "down", "up" }, seen);
        }

        [Fact]
        public void An_instantiated_button_calls_its_own_copy_of_the_listener()
        {
            var so = m_Front.sceneObject;
            var counter = so.AddComponent<ClickCounter>();
            // The listener is bound to this object's counter; the copy must have it pointed at its
            // own ClickCounter, or the click would be counted on the original.
            so.AddComponent<Button>().onClick.AddListener(counter.Count);
            var copy = EngineObject.Instantiate(so, m_High.transform);
            ((RectTransform)copy.transform).anchoredPosition = new Vector2(-400, 200);
            // The copy is now centred on (240, 560), clear of the original, so the tap can reach
            // just one of the two.
            EngineLoop.Step();
            Tap(1, 640 - 400, 360 + 200);
            Assert.Equal(0, counter.clicks);
            Assert.Equal(1, copy.GetComponent<ClickCounter>().clicks);
        }

        class ClickCounter : Component
        {
            public int clicks;
            public void Count() => clicks++;
        }

        [Fact]
        public void Routing_allocates_nothing_once_warm()
        {
            // Whole gestures first, so that one-time costs such as compiling methods and growing
            // lists are paid before measuring.
            for (int i = 0; i < 3; i++) { Down(1, 600, 360); Move(1, 620, 370); Up(1, 620, 370); }
            // The finger is set directly on the backend because Finger builds and parses a string,
            // which would itself allocate.
            Backend.SetFinger(5, new Vector2(700, 360));
            // Lets the new finger's press and enter pass, so that the measured frames contain a
            // finger held still.
            Frames(5);
            // This counter covers the current thread alone, so work on other threads does not
            // disturb the result.
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            Frames(100);
            long after = System.GC.GetAllocatedBytesForCurrentThread();
            Assert.Equal(0, after - before);
        }
    }
}
