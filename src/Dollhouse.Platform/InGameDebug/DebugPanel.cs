using System;
using System.Collections.Generic;
using Dollhouse.Engine;

namespace InGameDebug
{
    /// <summary>
    /// Our in-game debug panel: options and buttons by category, shown on request, and a PIN entry in
    /// front of it. Options may be added at any time, before or after the panel is first shown.
    /// </summary>
    public static class DebugPanel
    {
        static readonly List<DebugOption> s_Options = new List<DebugOption>();
        static DebugPanelView s_View;
        static PinEntryView s_Pin;
        static object s_PanelBack, s_PinBack;
        static int s_BackFrame = -1;

        static DebugPanel()
        {
            EngineLoop.ResetHooks.Add(() =>
            {
                s_Options.Clear();
                s_View = null;
                s_Pin = null;
                s_PanelBack = s_PinBack = null;
                version++;
            });
        }

        /// <summary>The game's translations by key; the panel's own words fall back to English without them.</summary>
        public static Func<string, string> translate { get; set; }

        /// <summary>The text for a key in the player's language, or the English given.</summary>
        public static string Text(string key, string english)
        {
            string s = translate?.Invoke(key);
            return string.IsNullOrEmpty(s) || s.StartsWith("???", StringComparison.Ordinal) ? english : s;
        }

        /// <summary>The game's back stack; without one the panel closes on the back key by itself.</summary>
        public static IBackStack backStack { get; set; }

        /// <summary>Changes whenever an option is added, so a shown panel lays itself out again.</summary>
        public static int version { get; private set; }

        public static IReadOnlyList<DebugOption> Options => s_Options;

        public static bool IsShown => s_View && s_View.sceneObject.activeSelf;

        public static bool IsPinEntryShown => s_Pin && s_Pin.sceneObject.activeSelf;

        public static DebugPanelView View => s_View;

        public static PinEntryView PinEntry => s_Pin;

        public static event Action Shown;

        public static DebugOption AddButton(string title, string category, Action onClick) => Add(DebugOption.Button(title, category, onClick));

        public static DebugOption AddOption<T>(string title, string category, Func<T> getter, Action<T> setter, DebugOptionAttributes attributes = null) =>
            Add(DebugOption.Value(title, category, getter, setter, attributes));

        static DebugOption Add(DebugOption option)
        {
            s_Options.Add(option);
            version++;
            return option;
        }

        public static DebugOption Find(string title, string category)
        {
            foreach (var o in s_Options) if (o.title == title && o.category == category) return o;
            return null;
        }

        /// <summary>The options grouped by category, categories in the order they first appeared.</summary>
        public static List<KeyValuePair<string, List<DebugOption>>> Categories()
        {
            var groups = new List<KeyValuePair<string, List<DebugOption>>>();
            foreach (var o in s_Options)
            {
                var group = groups.Find(g => g.Key == o.category);
                if (group.Key == null)
                {
                    group = new KeyValuePair<string, List<DebugOption>>(o.category, new List<DebugOption>());
                    groups.Add(group);
                }
                group.Value.Add(o);
            }
            return groups;
        }

        public static void Show()
        {
            if (!s_View)
            {
                s_View = DebugPanelView.Build();
                EngineObject.DontDestroyOnLoad(s_View.sceneObject);
            }
            if (IsShown && s_PanelBack != null) return;
            s_View.sceneObject.SetActive(true);
            s_View.Rebuild();
            s_PanelBack = backStack?.Push(Hide);
            Shown?.Invoke();
        }

        public static void Hide()
        {
            if (s_View) s_View.sceneObject.SetActive(false);
            if (s_PanelBack != null) backStack?.Pop(s_PanelBack);
            s_PanelBack = null;
        }

        /// <summary>Asks for the PIN; <paramref name="onResult"/> hears whether the four digits were right.</summary>
        public static void ShowPinEntry(string pin, string message, bool allowCancel, Action<bool> onResult)
        {
            HidePinEntry();
            s_Pin = PinEntryView.Build(message, allowCancel);
            EngineObject.DontDestroyOnLoad(s_Pin.sceneObject);
            s_Pin.m_Pin = pin ?? "";
            s_Pin.m_OnResult = onResult;
            s_Pin.m_OnCancel = HidePinEntry;
            s_PinBack = backStack?.Push(allowCancel ? HidePinEntry : () => { });
        }

        public static void HidePinEntry()
        {
            if (s_PinBack != null) backStack?.Pop(s_PinBack);
            s_PinBack = null;
            if (s_Pin) EngineObject.Destroy(s_Pin.sceneObject);
            s_Pin = null;
        }

        /// <summary>Without a game back stack the back key still closes what is on top.</summary>
        internal static void BackKeyWithoutStack()
        {
            if (backStack != null || !Input.GetKeyDown(KeyCode.Escape) || s_BackFrame == Time.frameCount) return;
            s_BackFrame = Time.frameCount;
            if (IsPinEntryShown) HidePinEntry();
            else if (IsShown) Hide();
        }
    }
}
