namespace Dollhouse.Engine.UI
{
    /// <summary>Fades, disables or makes pointer-transparent a whole subtree of the GUI at once.</summary>
    public class CanvasGroup : Component
    {
        public float alpha = 1f;
        public bool interactable = true;
        public bool blocksRaycasts = true;
        /// <summary>True starts afresh here, ignoring groups further up.</summary>
        public bool ignoreParentGroups;

        /// <summary>Whether the groups on and above an object let its selectables be used.</summary>
        public static bool AllowsInteraction(Transform t)
        {
            for (; t != null; t = t.parent)
            {
                var comps = t.sceneObject.m_Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (!(comps[i] is CanvasGroup g) || !g.isActiveAndEnabled) continue;
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
            return true;
        }
    }
}
