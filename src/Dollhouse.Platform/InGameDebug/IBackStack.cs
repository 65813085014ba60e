using System;

namespace InGameDebug
{
    /// <summary>The game's back key: the panel and the PIN entry close on it like any other dialog.</summary>
    public interface IBackStack
    {
        /// <summary>Registers what back does while the caller is open; the answer is handed back to <see cref="Pop"/>.</summary>
        object Push(Action onBack);

        void Pop(object entry);
    }
}
