/*
 * Checks how GUI elements are hidden and shown and how the back key is routed, using only the
 * managers and objects each test builds, with no game scene loaded. The constructor resets the
 * engine and creates the two managers before any dock, window or dialog is made. Tests then change
 * state through the managers or a scripted back key, and step the engine where time has to pass.
 * The two halves meet in the dialogs: an open one hides the key "Dock" and holds one entry on the
 * back stack, and closing it undoes both.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Hide requests by key and owner, docks, and the back stack, on a bare engine.</summary>
    public class FlowGuiAndBackTests
    {
        readonly HeadlessBackend backend = new HeadlessBackend();
        readonly GuiElementsManager manager;
        readonly BackManager back;

        /// <summary>
        /// Reset comes before Init so that objects and state of an earlier test do not carry over.
        /// Both managers are created here because the docks, windows and dialogs in the tests
        /// depend on them.
        /// </summary>
        public FlowGuiAndBackTests()
        {
            EngineLoop.Reset();
            EngineLoop.Init(backend, new EngineOptions { Headless = true });
            Debug.Quiet = true;
            manager = new SceneObject("Gui", typeof(GuiElementsManager)).GetComponent<GuiElementsManager>();
            back = new SceneObject("Back", typeof(BackManager)).GetComponent<BackManager>();
        }

        /// <summary>Each step hides (+) or withdraws (-) an owner's request on "Dock"; the last column says whether it shows.</summary>
        [Theory]
        [InlineData("+ExitDialog", false)]
        [InlineData("+ExitDialog -ExitDialog", true)]
        [InlineData("+ExitDialog +CleanDialog -ExitDialog", false)]
        [InlineData("+ExitDialog +CleanDialog -ExitDialog -CleanDialog", true)]
        [InlineData("+ExitDialog +ExitDialog -ExitDialog", true)]
        [InlineData("-CleanDialog", true)]
        public void A_key_shows_only_while_no_owner_hides_it(string steps, bool shown)
        {
            var dock = Dock("Dock", "");
            // Requests are kept per owner, not counted: in "+ExitDialog +ExitDialog -ExitDialog"
            // one withdrawal frees the key, while in "+ExitDialog +CleanDialog -ExitDialog" the
            // request of CleanDialog still hides it. Withdrawing a request that was never made
            // changes nothing.
            foreach (var step in steps.Split(' '))
                manager.SetElementStatus("Dock", step.Substring(1), step[0] == '+');
            Assert.Equal(shown, manager.GetVisualState("Dock"));
            Assert.Equal(shown, dock.m_Collider.enabled);
        }

        [Theory]
        [InlineData(false, false, true)]
        [InlineData(true, false, false)]
        [InlineData(false, true, false)]
        public void An_element_needs_its_key_and_its_group_key_free(bool hideKey, bool hideGroup, bool shown)
        {
            // The dock answers to two keys, its own "Home" and the group "Dock". The requests go
            // in under different owners, and a hide on either key is enough to switch the collider
            // off.
            var dock = Dock("Home", "Dock");
            manager.SetElementStatus("Home", "State", hideKey);
            manager.SetElementStatus("Dock", "KidLock", hideGroup);
            Assert.Equal(shown, dock.m_Collider.enabled);
        }

        /// <summary>
        /// The key and group are assigned only after AddComponent, so Refresh is called at the end
        /// to make the dock take its state from them. An empty group leaves the dock depending on
        /// its own key alone.
        /// </summary>
        GuiColliderBasedDock Dock(string key, string group)
        {
            var so = new SceneObject("Button " + key, typeof(BoxCollider2D));
            var dock = so.AddComponent<GuiColliderBasedDock>();
            dock.m_Collider = so.GetComponent<Collider2D>();
            dock.m_Key = key;
            dock.m_GroupKey = group;
            dock.Refresh();
            return dock;
        }

        [Fact]
        public void A_sliding_dock_takes_touches_only_after_it_has_slid_in()
        {
            var so = new SceneObject("Floor", typeof(BoxCollider2D));
            // The object stays inactive until the fields are filled in, so the dock first becomes
            // active with its key, positions and time already set. It then starts at m_Hidden, x =
            // 9, with its collider off.
            so.SetActive(false);
            var dock = so.AddComponent<GuiPhysicsBasedTweenDock>();
            dock.m_Key = "Floor";
            dock.m_Transform = so.transform;
            dock.m_Hidden = new Vector3(9f, 0f, 0f);
            dock.m_Visible = Vector3.zero;
            dock.m_Time = 1.5f;
            dock.m_Collider = so.GetComponent<Collider2D>();
            dock.m_Collider.enabled = false;
            so.SetActive(true);
            Assert.Equal(9f, so.transform.localPosition.x);
            Assert.False(dock.m_Collider.enabled);
            Steps(25); // within the 0.6 s wait before showing
            Assert.Equal(9f, so.transform.localPosition.x);
            // At 0.02 s a frame, 300 steps are 6 s, well beyond the 0.6 s wait plus the 1.5 s
            // slide.
            Steps(300);
            Assert.Equal(0f, so.transform.localPosition.x, 2);
            Assert.True(dock.m_Collider.enabled);

            manager.SetElementStatus("Floor", "State", true);
            Assert.False(dock.m_Collider.enabled); // at once, before it has moved
            Steps(300);
            Assert.Equal(9f, so.transform.localPosition.x, 2);

            // the slide keeps its own path: a nudge from elsewhere while it runs is not taken up
            manager.SetElementStatus("Floor", "State", false);
            // 60 steps are 1.2 s, which leaves the dock part of the way between 9 and 0. The range
            // check proves this, since the nudge below only means something while the slide is
            // running.
            Steps(60);
            float x = so.transform.localPosition.x;
            Assert.InRange(x, 0.5f, 8.9f);
            so.transform.localPosition = new Vector3(x, 3f, 0f);
            Steps(1);
            Assert.Equal(0f, so.transform.localPosition.y, 4);
            Steps(300);
            Assert.Equal(Vector3.zero, so.transform.localPosition);
        }

        void Steps(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        void BackKey()
        {
            // Script events carry the frame they fire on, and Step moves on to the next frame,
            // hence the + 1: at frame 10 the line is "11 key back".
            backend.Script = InputScript.Parse(new[] { (Time.frameCount + 1) + " key back" });
            EngineLoop.Step();
        }

        [Fact]
        public void Back_runs_the_latest_entry_and_with_none_asks_to_leave()
        {
            // The window has to exist before the back key is pressed with an empty stack, as it is
            // what that press opens.
            var window = ExitWindow();
            var calls = new List<string>();
            var first = back.Register(new BackEntity(() => calls.Add("state")));
            var second = back.Register(new BackEntity(() => calls.Add("dialog")));
            BackKey();
            Assert.Equal(new[] { "dialog" }, calls);
            Assert.Equal(2, back.count); // owners take their own entries off

            Assert.Null(back.Unregister(second));
            BackKey();
            Assert.Equal(new[] { "dialog", "state" }, calls);
            back.Unregister(first);

            // With the stack empty, the key opens the exit window, which registers an entry of its
            // own and hides "Dock". The next press runs that entry, so the window closes, the
            // count returns to 0 and the game does not quit.
            BackKey();
            Assert.True(window.IsShown());
            Assert.False(manager.GetVisualState("Dock"));
            Assert.Equal(1, back.count);
            BackKey();
            Assert.False(window.IsShown());
            Assert.True(manager.GetVisualState("Dock"));
            Assert.Equal(0, back.count);
            Assert.False(EngineLoop.QuitRequested);
        }

        BackWindow ExitWindow()
        {
            // Built inactive so that m_Panel is assigned before the component becomes active. The
            // panel itself stays off, so the window starts closed.
            var so = new SceneObject("BackPanel");
            so.SetActive(false);
            var window = so.AddComponent<BackWindow>();
            window.m_Panel = new SceneObject("Panel");
            window.m_Panel.transform.SetParent(so.transform, false);
            window.m_Panel.SetActive(false);
            so.SetActive(true);
            return window;
        }

        [Fact]
        public void The_exit_confirmation_quits_only_on_confirm()
        {
            var window = ExitWindow();
            window.ShowDialog(true);
            // Showing a window that is already open must not add a second entry, or one would be
            // left on the stack after closing.
            window.ShowDialog(true);
            Assert.Equal(1, back.count);
            window.OnBackButton();
            Assert.False(window.IsShown());
            Assert.False(EngineLoop.QuitRequested);
            window.ExitApp();
            Assert.True(EngineLoop.QuitRequested);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_tidy_up_question_falls_back_to_the_default_template_and_back_cancels_quietly(bool authored)
        {
            // without the authored template (a factory that makes nothing), the default one is used
            if (!authored) Resources.Register(ResetDialog.TemplateName, () => null);
            // Only one usable template is registered in each case, so a dialog that appears must
            // have come from the expected name. The factory builds just the two panels this test
            // needs.
            Resources.Register(authored ? ResetDialog.TemplateName : ResetDialog.FallbackTemplateName, () =>
            {
                var so = new SceneObject("Dialog", typeof(CleanDialog));
                var d = so.GetComponent<CleanDialog>();
                d.m_ParentPanel = new SceneObject("Shade");
                d.m_ParentPanel.transform.SetParent(so.transform, false);
                d.m_ConfirmPanel = new SceneObject("Confirm");
                d.m_ConfirmPanel.transform.SetParent(so.transform, false);
                return so;
            });
            var reset = new SceneObject("ResetDialog", typeof(ResetDialog)).GetComponent<ResetDialog>();
            var calls = new List<string>();
            reset.ShowDialog(() => calls.Add("accept"), () => calls.Add("cancel"));
            var dialog = reset.m_Object.GetComponent<CleanDialog>();
            Assert.True(dialog.m_ConfirmPanel.activeSelf);
            Assert.False(manager.GetVisualState("Dock"));
            Assert.Equal(1, back.count);

            // Back closes the dialog, shows "Dock" again and takes the entry off, but runs neither
            // callback. Only the explicit OnCancel further down reports "cancel".
            BackKey();
            Assert.False(dialog.m_ConfirmPanel.activeSelf);
            Assert.True(manager.GetVisualState("Dock"));
            Assert.Equal(0, back.count);
            Assert.Empty(calls);

            reset.ShowDialog(() => calls.Add("accept"), () => calls.Add("cancel"));
            // The component is fetched from m_Object again, so the test does not rely on the
            // second showing reusing the first dialog object.
            reset.m_Object.GetComponent<CleanDialog>().OnCancel();
            Assert.Equal(new[] { "cancel" }, calls);
        }
    }
}
