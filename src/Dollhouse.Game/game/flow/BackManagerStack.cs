using System;
using InGameDebug;

namespace Dollhouse.Game
{
    /// <summary>The debug panel's view of the back stack, so back closes it like any dialog and never the screen under it.</summary>
    public sealed class BackManagerStack : IBackStack
    {
        public object Push(Action onBack) => BackManager.Instance?.Register(new BackEntity(onBack));

        public void Pop(object entry)
        {
            if (entry is BackEntity e) BackManager.Instance?.Unregister(e);
        }
    }
}
