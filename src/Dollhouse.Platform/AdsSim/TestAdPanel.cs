/*
 * Puts a simulated ad on screen and reports once how it ended. Open builds the canvas, stores the
 * timing and registers a back entry; Update then refreshes the countdown and checks the automatic
 * endings. The close button, the back entry, Escape and the timers lead to End, whose ended flag
 * lets only the first of them through. Ages are measured from shownAt in unscaled time, and the
 * caller's callback runs through SimClock after the panel has given up Current.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using InGameDebug;

namespace AdsSimulation
{
    /// <summary>
    /// A shown test ad: a full-screen card that says plainly which network's test ad it is, with a
    /// picture and a close button. A rewarded ad's close button waits for the ad's length; back closes
    /// it early. Left alone, it closes itself a little after it could be closed, so scripted runs end.
    /// </summary>
    public sealed class TestAdPanel : Component
    {
        public const string Name = "Test Ad Panel";
        static readonly Color Dim = new Color(0.10f, 0.12f, 0.22f, 0.92f);
        static readonly Color Card = new Color(1f, 0.96f, 0.88f, 1f);
        static readonly Color Brown = new Color(0.36f, 0.24f, 0.16f, 1f);
        static readonly Color Green = new Color(0.36f, 0.72f, 0.36f, 1f);
        static readonly Color Grey = new Color(0.66f, 0.66f, 0.7f, 1f);

        Action<SimAdSlot.ShowEnd> onEnd;
        /// <summary>
        /// In seconds: shownAt is a reading of Time.unscaledTime, closeEarlyAt counts from it and
        /// autoClose from the end of length. A negative closeEarlyAt means no forced early close.
        /// </summary>
        float shownAt, length, closeEarlyAt, autoClose;
        bool rewarded, ended;
        /// <summary>
        /// Stays null when there was no back stack at Open; otherwise End pops it, so that back no
        /// longer reaches a finished ad.
        /// </summary>
        object backEntry;
        Button close;
        Image closeImage;
        Text countdown;

        public static TestAdPanel Current { get; private set; }

        public string network { get; private set; }
        public bool isRewarded => rewarded;
        public bool canClose => close && close.interactable;

        public static TestAdPanel Open(string network, bool rewarded, float length, float closeEarlyAt, float autoClose, Action<SimAdSlot.ShowEnd> onEnd)
        {
            var canvas = DebugUi.Canvas(Name, 30000);
            EngineObject.DontDestroyOnLoad(canvas.sceneObject);
            var panel = canvas.sceneObject.AddComponent<TestAdPanel>();
            panel.network = network;
            panel.rewarded = rewarded;
            panel.length = length;
            panel.closeEarlyAt = closeEarlyAt;
            panel.autoClose = autoClose;
            panel.onEnd = onEnd;
            panel.shownAt = Time.unscaledTime;
            // Build uses network and rewarded, and its call to Refresh uses length and shownAt, so
            // those fields must be set before it.
            panel.Build(canvas.transform);
            panel.backEntry = DebugPanel.backStack?.Push(() => panel.End(SimAdSlot.ShowEnd.ClosedEarly));
            Current = panel;
            return panel;
        }

        void Build(Transform root)
        {
            var dim = DebugUi.Fill(root, "Dim", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, Dim);
            dim.raycastTarget = true;   // nothing under the ad takes a touch
            var centre = new Vector2(0.5f, 0.5f);
            var card = DebugUi.Fill(dim.transform, "Card", centre, centre, new Vector2(0f, -10f), new Vector2(760f, 560f), Card);
            var title = DebugUi.Label(card.transform, "Title", "TEST AD", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(700f, 70f), 52, TextAnchor.MiddleCenter);
            title.color = Brown;
            var what = DebugUi.Label(card.transform, "Network",
                "This is a test " + (rewarded ? "rewarded video" : "interstitial") + " of " + network + ".\nNo real advert is shown on a desktop.",
                new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(700f, 80f), 26, TextAnchor.MiddleCenter);
            what.color = Brown;
            what.fontStyle = FontStyle.Normal;
            var picture = DebugUi.Rect(card.transform, "Picture", centre, centre, new Vector2(0f, -10f), new Vector2(360f, 240f)).sceneObject.AddComponent<Image>();
            picture.sprite = Sprite.Create("ads/test_ad");
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            countdown = DebugUi.Label(card.transform, "Countdown", "", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-170f, 70f), new Vector2(340f, 60f), 26, TextAnchor.MiddleCenter);
            countdown.color = Brown;
            close = DebugUi.Button(card.transform, "Close", "Close", new Vector2(0.5f, 0f), new Vector2(190f, 70f), new Vector2(260f, 76f), Green, 32);
            closeImage = (Image)close.targetGraphic;
            // Judged at the moment of the click: an interstitial's button works from the start, so
            // with a length of 2 s a click at 1 s gives ClosedEarly and one at 2 s gives Watched.
            close.onClick.AddListener(() => End(Watched() ? SimAdSlot.ShowEnd.Watched : SimAdSlot.ShowEnd.ClosedEarly));
            Refresh();
        }

        bool Watched() => Time.unscaledTime - shownAt >= length;

        void Refresh()
        {
            // Rounding up keeps a number above zero on screen until the time is up: with length 5
            // and age 4.2, left is 0.8 and the text says 1 s.
            float left = length - (Time.unscaledTime - shownAt);
            bool open = left <= 0f || !rewarded;
            close.interactable = open;
            closeImage.color = open ? Green : Grey;
            countdown.text = left > 0f ? (rewarded ? "Reward in " : "Close in ") + Math.Ceiling(left) + " s" : (rewarded ? "Reward earned!" : "");
        }

        protected override void Update()
        {
            if (ended) return;
            Refresh();
            float age = Time.unscaledTime - shownAt;
            // SimAdSlot passes half the length for the closedEarly outcome, so a rewarded ad of 5
            // s ends here at 2.5 s, while its button is still disabled.
            if (closeEarlyAt >= 0f && age >= closeEarlyAt) { End(SimAdSlot.ShowEnd.ClosedEarly); return; }
            // With length 5 and autoClose 3, an untouched ad ends at 8 s as Watched.
            if (age >= length + autoClose) { End(Watched() ? SimAdSlot.ShowEnd.Watched : SimAdSlot.ShowEnd.ClosedEarly); return; }
            // Escape is polled only without a back stack; with one, the entry pushed in Open
            // answers back.
            if (DebugPanel.backStack == null && Input.GetKeyDown(KeyCode.Escape)) End(SimAdSlot.ShowEnd.ClosedEarly);
        }

        /// <summary>Closes the ad; the network hears how it ended on a later frame.</summary>
        public void End(SimAdSlot.ShowEnd end)
        {
            if (ended) return;
            ended = true;
            if (backEntry != null) DebugPanel.backStack?.Pop(backEntry);
            backEntry = null;
            // A newer panel may have taken Current since, and must keep it.
            if (ReferenceEquals(Current, this)) Current = null;
            EngineObject.Destroy(sceneObject);
            // The local lets the delayed call run without touching the destroyed panel.
            var callback = onEnd;
            SimClock.After(0f, () => callback(end));
        }
    }
}
