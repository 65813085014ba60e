/*
 * Holds the testers' console as one object, made when Instance is first read. Its constructor
 * loads the settings and starts a swipe watcher; a completed swipe and the keyboard shortcut both
 * lead to the PIN entry, and the right PIN shows the panel and completes onOpen. Buttons and
 * options go straight to the static DebugPanel, while messages use a popup that is built from a
 * template when first needed and then reused.
 */
using System;
using Dollhouse.Engine;
using InGameDebug;
using Vantoro.Services.Bindings;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils;

namespace Vantoro.Services.DevConsole
{
    /// <summary>
    /// The hidden console for testers: a secret swipe, then the PIN, opens the debug panel. Any service
    /// adds its test buttons and options here, before or after the panel exists.
    /// </summary>
    public sealed class DevConsole
    {
        public const string QUALITY_CONTROL = "QUALITY CONTROL";
        public const string PinMessage = "Message to user here";

        static DevConsole s_Instance;

        static DevConsole()
        {
            // After a world reset the next read of Instance builds a new console, with settings
            // loaded again, a new swipe watcher and an onOpen that has not completed.
            EngineLoop.ResetHooks.Add(() => s_Instance = null);
            // testers with a mouse and a keyboard open the PIN entry with Ctrl+Shift+D instead of swiping
            EngineLoop.PostUpdateHooks.Add(() =>
            {
                // Tests s_Instance rather than Instance, so the shortcut never creates the
                // console; it does nothing until other code has asked for it.
                if (s_Instance != null && !Application.isMobilePlatform && ShortcutPressed()) s_Instance.ShowPinLock();
            });
        }

        public static DevConsole Instance => s_Instance ??= new DevConsole();

        public readonly IPromise<Unit> onOpenPromise;
        public readonly IFuture<Unit> onOpen;
        public readonly DevConsoleSettings settings;
        public readonly SwipeSequence swipe;
        PopupMessage popupMessage;

        DevConsole()
        {
            onOpen = Future.Create(out onOpenPromise);
            // The manager is looked up at each call, not captured, so the console can be built
            // before it exists; until then the panel gets null.
            DebugPanel.translate = key => Localisation.LanguageManager.Instance?.GetTextValue(key);
            settings = DevConsoleSettings.Load();
            // Missing or rejected settings give an empty sequence, for which SwipeSequence.Step
            // returns at once, so no swipe completes.
            swipe = new SwipeSequence(settings.columns, settings.rows, settings.sequence, settings.maxSequenceSeconds);
            swipe.swipeSequenceComplete += () =>
            {
                EmmitAnalyticsEvent("DevConsole_SwipeComplete");
                ShowPinLock();
            };
            CreateButton("Show FPS", QUALITY_CONTROL, () => FpsCounter.Instantiate());
        }

        /// <summary>
        /// Either Ctrl with either Shift will do. GetKeyDown holds just for the frame in which D
        /// goes down, so keeping the keys pressed asks for the entry once.
        /// </summary>
        static bool ShortcutPressed() =>
            (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) &&
            (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)) &&
            Input.GetKeyDown(KeyCode.D);

        public void CreateButton(string title, string category, Action onClick) => DebugPanel.AddButton(title, category, onClick);

        public void CreateOption<T>(string title, string category, Func<T> getter, Action<T> setter, DebugOptionAttributes attributes = null) =>
            DebugPanel.AddOption(title, category, getter, setter, attributes);

        public void ShowMessage(string title, string description, MessageStyle style)
        {
            if (!popupMessage)
            {
                var template = Resources.Exists(PopupMessage.TemplateName) ? Resources.Load<SceneObject>(PopupMessage.TemplateName) : null;
                // Without the template the message is dropped silently, and the next call looks
                // for it again.
                if (!template) return;
                var o = EngineObject.Instantiate(template);
                EngineObject.DontDestroyOnLoad(o);
                popupMessage = o.GetComponentInChildren<PopupMessage>(true);
                if (!popupMessage) return;
            }
            popupMessage.Show(title, description, style);
        }

        public static void EmmitAnalyticsEvent(string eventName) => Analytics.instance.LogEvent(eventName);

        /// <summary>The PIN entry; the right PIN opens the panel, a wrong one closes the entry.</summary>
        public void ShowPinLock()
        {
            // The PIN is empty when the settings were missing or rejected; this return then stops
            // the swipe and the shortcut alike.
            if (string.IsNullOrEmpty(settings.pin)) return;
            DebugPanel.ShowPinEntry(settings.pin, PinMessage, true, correct =>
            {
                DebugPanel.HidePinEntry();
                if (!correct) return;
                DebugPanel.Show();
                // The panel can be opened many times but onOpen completes once, so later openings
                // must not insist on completing it.
                onOpenPromise.TryComplete(Unit._);
                EmmitAnalyticsEvent("DevConsole_PinComplete");
            });
        }
    }
}
