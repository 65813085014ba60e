/*
 * Builds the debug panel's canvas and keeps its rows in step with the options registered in
 * DebugPanel. Build creates the fixed frame once and makes the first Rebuild; after that Update
 * calls Rebuild every frame, which does work only when DebugPanel.version has moved. Row creates
 * the controls for one option, wires them to its methods and records the value texts that Update
 * refreshes. Closing goes through DebugPanel.Hide, which deactivates the scene object, so the view
 * can be shown again without another Build.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace InGameDebug
{
    /// <summary>
    /// The panel itself: a header with a close button and a scrolling list of the options, grouped by
    /// category in the order the categories first appeared. Values are read again every frame.
    /// </summary>
    public class DebugPanelView : Component
    {
        public const float RowHeight = 64f;
        public const float Width = 880f;

        public ScrollRect m_Scroll;
        public RectTransform m_Content;
        public Button m_Close;
        /// <summary>
        /// Pairs each value option with the caption that shows it. Button options have no entry,
        /// and Rebuild must clear the list along with the rows it destroys.
        /// </summary>
        readonly List<(DebugOption option, Text value)> m_Values = new List<(DebugOption, Text)>();
        /// <summary>
        /// DebugPanel.version starts at 0 and counts up, so -1 makes the first Rebuild lay out the
        /// rows even when no option was added yet.
        /// </summary>
        int m_Built = -1;

        internal static DebugPanelView Build()
        {
            var canvas = DebugUi.Canvas("Debug Panel", 1000);
            var view = canvas.sceneObject.AddComponent<DebugPanelView>();
            // Covers the whole canvas and takes pointer hits, so taps beside the board do not
            // reach GUI below. It is created before the board, which is therefore drawn over it.
            DebugUi.Fill(canvas.transform, "Shade", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.5f)).raycastTarget = true;
            var centre = new Vector2(0.5f, 0.5f);
            var board = DebugUi.Fill(canvas.transform, "Board", centre, centre, Vector2.zero, new Vector2(Width + 40f, 680f), DebugUi.Board).transform;
            var top = new Vector2(0.5f, 1f);
            DebugUi.Label(board, "Header", DebugPanel.Text("DebugPanelTitle", "Debug panel"), top, top, new Vector2(-60f, -40f), new Vector2(Width - 120f, 56f), 34, TextAnchor.MiddleLeft).color = DebugUi.Accent;
            view.m_Close = DebugUi.Button(board, "Close", "×", new Vector2(1f, 1f), new Vector2(-50f, -40f), new Vector2(64f, 56f), DebugUi.Key, 40);
            view.m_Close.onClick.AddListener(DebugPanel.Hide);

            // On the 680 high board this area starts 340 - (580 / 2 - 36) = 86 below the top edge,
            // clear of the header, which ends at 40 + 28 = 68.
            var viewport = DebugUi.Fill(board, "Viewport", centre, centre, new Vector2(0f, -36f), new Vector2(Width, 580f), new Color(0f, 0f, 0f, 0.15f));
            viewport.raycastTarget = true;
            viewport.sceneObject.AddComponent<RectMask2D>();
            var scroll = viewport.sceneObject.AddComponent<ScrollRect>();
            scroll.horizontal = false;
            scroll.movementType = ScrollRect.MovementType.Clamped;
            var content = DebugUi.Rect(viewport.transform, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.zero, new Vector2(0f, 0f));
            // With the pivot on the top edge, a change of height grows the list downwards and an
            // anchored y of 0 means scrolled to the top.
            content.pivot = new Vector2(0.5f, 1f);
            scroll.content = content;
            scroll.viewport = (RectTransform)viewport.transform;
            view.m_Scroll = scroll;
            view.m_Content = content;
            view.Rebuild();
            return view;
        }

        /// <summary>Lays the rows out again when options were added since the last time.</summary>
        public void Rebuild()
        {
            if (m_Built == DebugPanel.version || !m_Content) return;
            m_Built = DebugPanel.version;
            // Children go from last to first so that a removal does not shift the indexes still to
            // visit. They are destroyed at once, before the new rows join the same parent.
            for (int i = m_Content.childCount - 1; i >= 0; i--) DestroyImmediate(m_Content.GetChild(i).sceneObject);
            m_Values.Clear();
            // Runs downwards from 0, one RowHeight per line. One category with two options puts
            // centres at -32, -96 and -160 and ends at -192, which gives a content height of 192.
            float y = 0f;
            foreach (var group in DebugPanel.Categories())
            {
                var header = DebugUi.Label(m_Content, "Category " + group.Key, group.Key, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y - RowHeight / 2f), new Vector2(-32f, RowHeight), 28, TextAnchor.MiddleLeft);
                header.color = DebugUi.Accent;
                y -= RowHeight;
                foreach (var option in group.Value)
                {
                    Row(option, y);
                    y -= RowHeight;
                }
            }
            m_Content.sizeDelta = new Vector2(0f, -y);
        }

        void Row(DebugOption option, float y)
        {
            var row = DebugUi.Fill(m_Content, option.title, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, y - RowHeight / 2f), new Vector2(-16f, RowHeight - 8f), DebugUi.Row).transform;
            var left = new Vector2(0f, 0.5f);
            var right = new Vector2(1f, 0.5f);
            if (option.kind == DebugOptionKind.Button)
            {
                var b = row.sceneObject.AddComponent<Button>();
                b.targetGraphic = row.GetComponent<Image>();
                // The row itself is the button, so a tap anywhere on it runs the action.
                b.onClick.AddListener(option.Click);
                DebugUi.Label(row, "Title", option.title, Vector2.zero, Vector2.one, Vector2.zero, new Vector2(-24f, 0f), 24, TextAnchor.MiddleCenter);
                return;
            }
            DebugUi.Label(row, "Title", option.title, left, left, new Vector2(280f, 0f), new Vector2(540f, RowHeight - 8f), 24, TextAnchor.MiddleLeft);
            bool stepped = option.kind == DebugOptionKind.Int || option.kind == DebugOptionKind.Float;
            // Number options move the value 40 further left to make room for the plus button.
            // Tapping their value changes nothing, because Toggle has no case for Int or Float;
            // only the step buttons do.
            var valueButton = DebugUi.Button(row, "Value", "", right, new Vector2(stepped ? -150f : -110f, 0f), new Vector2(200f, RowHeight - 16f), DebugUi.Key, 24);
            valueButton.onClick.AddListener(option.Toggle);
            m_Values.Add((option, valueButton.GetComponentInChildren<Text>()));
            if (!stepped) return;
            DebugUi.Button(row, "Less", "−", right, new Vector2(-290f, 0f), new Vector2(56f, RowHeight - 16f), DebugUi.Key, 32).onClick.AddListener(() => option.Step(-1));
            DebugUi.Button(row, "More", "+", right, new Vector2(-28f, 0f), new Vector2(48f, RowHeight - 16f), DebugUi.Key, 32).onClick.AddListener(() => option.Step(1));
        }

        protected override void Update()
        {
            // Runs ahead of the layout and does nothing when the game supplies a back stack, since
            // Show has then pushed Hide onto it.
            DebugPanel.BackKeyWithoutStack();
            Rebuild();
            foreach (var (option, value) in m_Values)
                if (value) value.text = option.Display();
            // a mouse wheel scrolls the list as a drag would
            float wheel = Input.mouseScrollDelta;
            if (wheel != 0f && m_Scroll && m_Content)
            {
                float viewHeight = ((RectTransform)m_Scroll.transform).rect.height;
                // Twelve lines make 768, so with a 580 high view the offset may go up to 188. A
                // list shorter than the view gives 0 and stays put.
                float max = Mathf.Max(0f, m_Content.sizeDelta.y - viewHeight);
                var p = m_Content.anchoredPosition;
                // A positive wheel value moves towards the top, one row per unit. From 128, a
                // value of -1 asks for 192 and stops at 188 in the example above.
                m_Content.anchoredPosition = new Vector2(p.x, Mathf.Clamp(p.y - wheel * RowHeight, 0f, max));
            }
        }
    }
}
