using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>
    /// Who hides which HUD element: a key is shown only while no owner holds a hide request on it,
    /// so several reasons can hide one element and each withdraws only its own.
    /// </summary>
    public class GuiElementsManager : SceneSingleton<GuiElementsManager>
    {
        readonly Dictionary<string, HashSet<string>> m_Permissions = new Dictionary<string, HashSet<string>>();
        static readonly List<GuiElementBase> s_Elements = new List<GuiElementBase>(32);

        /// <summary><paramref name="permit"/> true registers <paramref name="owner"/>'s hide request on the key; false withdraws it.</summary>
        public void SetElementStatus(string key, string owner, bool permit)
        {
            if (key == null || owner == null) return;
            if (permit)
            {
                if (!m_Permissions.TryGetValue(key, out var owners)) m_Permissions[key] = owners = new HashSet<string>();
                owners.Add(owner);
            }
            else if (m_Permissions.TryGetValue(key, out var owners))
            {
                owners.Remove(owner);
            }
            Refresh();
        }

        /// <summary>True when the key may be shown: nobody hides it.</summary>
        public bool GetVisualState(string key)
        {
            if (key == null || !m_Permissions.TryGetValue(key, out var owners)) return true;
            return owners.Count == 0;
        }

        public void Refresh()
        {
            SceneObject.FindObjectsOfType(s_Elements);
            for (int i = 0; i < s_Elements.Count; i++)
                if (s_Elements[i]) s_Elements[i].Refresh();
            s_Elements.Clear();
        }
    }
}
