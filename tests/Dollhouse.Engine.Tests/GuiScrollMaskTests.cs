/*
 * Checks how a ScrollRect, a RectMask2D and a clickable item work together, from drawing through
 * hit testing to dragging. The constructor builds one scene for each test: a masked view on a
 * canvas, tall content hung from the view's top edge, and a button that straddles the bottom edge.
 * Tests then read the built draw list, ask the event system what lies under a point, or play a
 * finger through Down, Move and Up. Screen y grows upwards, so content that scrolls towards its
 * end has a growing anchoredPosition.y.
 */
using System.Collections.Generic;
using Dollhouse.Engine.UI;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class GuiScrollMaskTests : GuiFixture
    {
        // a 400x300 viewport centred on the screen (440..840, 210..510) with 1000-unit-tall content
        readonly Canvas m_Canvas;
        readonly ScrollRect m_Scroll;
        readonly RectTransform m_Content;
        readonly Image m_Item;
        readonly List<GuiDrawItem> m_Draw = new List<GuiDrawItem>();

        public GuiScrollMaskTests()
        {
            m_Canvas = MakeCanvas("Hud");
            var view = MakeImage("View", m_Canvas.transform, Vector2.zero, new Vector2(400, 300));
            view.sceneObject.AddComponent<RectMask2D>();
            m_Scroll = view.sceneObject.AddComponent<ScrollRect>();
            // With sideways scrolling off, the drags below can only change the content's y.
            m_Scroll.horizontal = false;
            var content = SceneObject.Create("Content", view.transform, typeof(RectTransform));
            m_Content = (RectTransform)content.transform;
            // The anchors span the view's top edge, so a sizeDelta.x of 0 means as wide as the
            // view, while sizeDelta.y is the full height of 1000. With the pivot on the top edge
            // too, anchoredPosition.y is 0 at rest and equals the distance scrolled.
            m_Content.anchorMin = new Vector2(0, 1);
            m_Content.anchorMax = new Vector2(1, 1);
            m_Content.pivot = new Vector2(0.5f, 1);
            m_Content.sizeDelta = new Vector2(0, 1000);
            m_Content.anchoredPosition = Vector2.zero;
            m_Scroll.content = m_Content;
            // an item 100 units tall, its top 250 below the content's top: just under the view at rest
            m_Item = MakeImage("Item", m_Content, Vector2.zero, new Vector2(200, 100));
            var irt = m_Item.rectTransform;
            irt.anchorMin = irt.anchorMax = new Vector2(0.5f, 1);
            irt.pivot = new Vector2(0.5f, 1);
            irt.anchoredPosition = new Vector2(0, -250);
            m_Item.sceneObject.AddComponent<Button>();
            // One frame runs before any test looks at the scene, so the new components have had
            // their start.
            EngineLoop.Step();
        }

        /// <summary>
        /// Builds the draw list anew, so the result reflects the scene at the moment of the call,
        /// and picks the entry that belongs to the item. A missing entry fails the test here with a
        /// clear message.
        /// </summary>
        GuiDrawItem DrawnItem()
        {
            GuiDrawList.Build(m_Draw, null);
            foreach (var d in m_Draw) if (d.graphic == m_Item) return d;
            throw new Xunit.Sdk.XunitException("item not drawn");
        }

        [Fact]
        public void Children_of_a_mask_carry_the_viewport_clip_rect_in_screen_pixels()
        {
            var d = DrawnItem();
            Assert.True(d.clipped);
            Assert.Equal(Rect.MinMaxRect(440, 210, 840, 510), d.clipRect);
            Assert.True(m_Item.TryGetClipRect(out var clip));
            Assert.Equal(d.clipRect, clip);
            // the item straddles the view's bottom edge (210): it spans 160..260 and only its top half shows
            Assert.Equal(260f, d.topLeft.y, 2);
            Assert.Equal(160f, d.bottomLeft.y, 2);
        }

        [Fact]
        public void The_part_of_an_element_outside_its_mask_is_not_hit()
        {
            var results = new List<RaycastResult>();
            // Both points lie within the item's 160..260, but only 230 is above the view's bottom
            // edge at 210. The second call reuses the list, so it must also drop the earlier hits
            // for the list to be empty.
            EventSystem.current.RaycastAll(new PointerEventData { position = new Vector2(640, 230) }, results);
            Assert.Equal("Item", results[0].sceneObject.name);
            EventSystem.current.RaycastAll(new PointerEventData { position = new Vector2(640, 190) }, results);
            Assert.Empty(results);
        }

        [Fact]
        public void Dragging_scrolls_the_content_and_does_not_click_the_item_under_the_finger()
        {
            int clicks = 0;
            m_Item.GetComponent<Button>().onClick.AddListener(() => clicks++);
            Down(1, 640, 230);
            Move(1, 640, 280);
            Move(1, 640, 380);
            Up(1, 640, 380);
            Assert.Equal(0, clicks);
            // The finger travels 150 in all (230 to 380), and the check leaves room for up to 10
            // of that to be lost. The item's bottom started at 160, so it must now be above 300.
            Assert.True(m_Content.anchoredPosition.y > 140f, "content moved up with the finger: " + m_Content.anchoredPosition);
            var d = DrawnItem();
            Assert.True(d.bottomLeft.y > 300f);
            Assert.Equal(Rect.MinMaxRect(440, 210, 840, 510), d.clipRect);   // the clip stays with the view
        }

        [Fact]
        public void Content_pulled_past_its_top_springs_back()
        {
            Down(1, 640, 400);
            Move(1, 640, 330);
            Move(1, 640, 250);                 // pull down: the content's top leaves the view's top
            Assert.True(m_Content.anchoredPosition.y < 0f);
            // The finger moves 150 down (400 to 250), and content that followed it fully would
            // stand at -150.
            Assert.True(m_Content.anchoredPosition.y > -150f, "rubber band stretches less than the finger moved");
            Up(1, 640, 250);
            Frames(60);
            Assert.Equal(0f, m_Content.anchoredPosition.y, 1);
            Assert.Equal(1f, m_Scroll.verticalNormalizedPosition, 2);   // top showing
        }

        [Fact]
        public void Normalized_position_moves_the_content_between_its_ends()
        {
            m_Scroll.verticalNormalizedPosition = 0f;                   // bottom showing
            // Content of 1000 in a view of 300 leaves 700 to scroll. Position 0 is the bottom, so
            // y is 700, and 0.5 gives 350.
            Assert.Equal(700f, m_Content.anchoredPosition.y, 2);
            m_Scroll.verticalNormalizedPosition = 0.5f;
            Assert.Equal(350f, m_Content.anchoredPosition.y, 2);
            Assert.Equal(0.5f, m_Scroll.normalizedPosition.y, 3);
        }
    }
}
