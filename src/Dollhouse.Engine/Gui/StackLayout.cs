using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Stacks the active children top down (each anchored to the top), a text child as tall as its
    /// drawn lines but never taller than authored, and makes this rectangle as tall as the stack, so
    /// translations of any length read as one column without gaps.
    /// </summary>
    public class StackLayout : Component
    {
        public float spacing = 12f;
        public float paddingTop;
        public float paddingBottom;

        // the authored heights: a longer translation later may take back what a shorter one left
        readonly Dictionary<Transform, float> m_Authored = new Dictionary<Transform, float>();

        protected internal override void LateUpdate()
        {
            if (!(transform is RectTransform self)) return;
            float y = -paddingTop;
            bool any = false;
            for (int i = 0; i < transform.childCount; i++)
            {
                if (!(transform.GetChild(i) is RectTransform child) || !child.sceneObject.activeSelf) continue;
                if (!m_Authored.TryGetValue(child, out float authored)) m_Authored[child] = authored = child.sizeDelta.y;
                float h = authored;
                var text = child.GetComponent<Text>();
                if (text && text.measuredSize.y > 0f && text.measuredSize.y < authored) h = text.measuredSize.y;
                if (child.GetComponent<StackLayout>()) h = child.sizeDelta.y;
                else child.sizeDelta = new Vector2(child.sizeDelta.x, h);
                child.anchoredPosition = new Vector2(child.anchoredPosition.x, y - h * (1f - child.pivot.y));
                y -= h + spacing;
                any = true;
            }
            if (any) y += spacing;
            self.sizeDelta = new Vector2(self.sizeDelta.x, -y + paddingBottom);
        }
    }
}
