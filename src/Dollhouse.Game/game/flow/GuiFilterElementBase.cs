namespace Dollhouse.Game
{
    /// <summary>An element shown while neither its key nor its group key is hidden by anyone.</summary>
    public class GuiFilterElementBase : GuiElementBase
    {
        public string m_Key;
        public string m_GroupKey;

        protected override void OnEnable()
        {
            Refresh();
        }

        public override void Refresh()
        {
            var manager = GuiElementsManager.Instance;
            bool visible = true;
            if (manager != null)
            {
                visible = manager.GetVisualState(m_Key);
                if (!string.IsNullOrEmpty(m_GroupKey)) visible = visible && manager.GetVisualState(m_GroupKey);
            }
            SetVisible(visible);
        }

        public virtual void SetVisible(bool visible) { }
    }
}
