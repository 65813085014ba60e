/*
 * Checks that nothing behind the parental gate can be reached before a correct answer, and that
 * gate and panel leave the title screen as they found it. Most tests take a FlowFixture to the
 * gate, type through it and then read the singletons: GrownUps, BackManager, BackWindow and the
 * dock's visual state. Closing and sliding take several frames, so the tests wait with Until,
 * which gets a frame limit and a condition to meet. Tests that tap a control inside the panel must
 * first wait for it to stop sliding and then call ScrollToEnd, or the tap would miss. The last
 * tests cover question checking at load, translations and the review request.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Localisation;
using Xunit;
using static Dollhouse.Game.Tests.GrownUpsFixture;

namespace Dollhouse.Game.Tests
{
    /// <summary>The parental gate and the grown-ups panel behind it, driven through the real title screen.</summary>
    public class GrownUpsGateTests
    {
        [Fact]
        public void One_digit_does_not_compare_and_a_wrong_answer_clears_and_shakes()
        {
            using var game = new FlowFixture().OpenGate();
            string question = Gate.m_QuestionText.text;
            Assert.DoesNotContain("???", question);
            // Typed in two parts: the first character must only appear in the answer text, and the
            // rest completes the answer and sets off the comparison. The value therefore needs at
            // least two characters.
            string wrong = WrongAnswer;
            game.Type(wrong.Substring(0, 1));
            Assert.Equal(wrong.Substring(0, 1), Gate.m_AnswerText.text);
            Assert.Equal(0, Played(UiSoundNames.KidLockDenied));

            game.Type(wrong.Substring(1));
            Assert.Equal("", Gate.m_AnswerText.text);
            Assert.Equal(1, Played(UiSoundNames.KidLockDenied));
            Assert.True(Gate.m_DeniedAnimation.isPlaying);
            // Half a minute of nothing is not needed here: 30 frames are enough to show that a
            // wrong answer neither closes the gate nor swaps the question.
            game.Steps(30);
            Assert.True(Gate.isOpen);
            Assert.Equal(question, Gate.m_QuestionText.text);
            Assert.False(GrownUps.Instance.isOpen);
        }

        [Fact]
        public void A_right_answer_runs_the_action_once_and_opens_the_panel_from_the_right()
        {
            using var game = new FlowFixture().OpenGate();
            int unlocked = 0;
            // The gate's own action is kept in a local before it is replaced, so the counting
            // wrapper can still run it. Without the call to open() the panel would not appear and
            // the later waits would fail.
            var open = Gate.m_DelegateUnlock;
            Gate.m_DelegateUnlock = () => { unlocked++; open(); };
            game.Type(RightAnswer);
            Assert.Equal(1, unlocked);
            // The gate drops its action once it has run. The count is checked again after the
            // slide, to show that closing does not run it a second time.
            Assert.Null(Gate.m_DelegateUnlock);
            Assert.True(game.Until(() => !Gate.isOpen, 200));
            var panel = GrownUps.Instance.m_Panel;
            Assert.True(panel.sceneObject.activeSelf);
            // The panel comes in from the right, so its local x falls towards zero; below 0.5
            // counts as arrived.
            Assert.True(game.Until(() => panel.localPosition.x < 0.5f, 200));
            Assert.Equal(1, unlocked);
            Assert.Contains(game.log, l => l.Contains("GrownUps Open"));
            Assert.Equal(nameof(IntroState), game.State);
        }

        [Theory]
        [InlineData("back key")]
        [InlineData("tap outside")]
        [InlineData("close button")]
        public void Leaving_the_gate_closes_only_the_gate_and_runs_the_denied_action(string how)
        {
            using var game = new FlowFixture().OpenGate();
            int denied = 0;
            Gate.SetAccessDeniedDelegate(() => denied++);
            // Read while the gate is open, so the number includes the gate's own entry. One less
            // afterwards means that leaving removed that entry and no other.
            int backEntries = BackManager.Instance.count;
            switch (how)
            {
                case "back key": game.Back(); break;
                case "tap outside": game.Tap(20, Screen.height / 2f); break;
                default: game.TapGui(Gate.transform.Find("Panel/Back").GetComponent<Button>()); break;
            }
            Assert.Equal(1, denied);
            Assert.True(game.Until(() => !Gate.isOpen, 200));
            Assert.Equal(backEntries - 1, BackManager.Instance.count);
            // The back key must be used up by the gate. If it also reached the title screen, the
            // leave-the-game window would show here.
            Assert.False(BackWindow.Instance.IsShown());
            Assert.False(GrownUps.Instance.isOpen);
            Assert.Equal(nameof(IntroState), game.State);
            Assert.True(GuiElementsManager.Instance.GetVisualState(GuiKeys.Dock));
        }

        [Fact]
        public void The_panel_opens_once_and_back_closes_it()
        {
            using var game = new FlowFixture().OpenGate();
            game.Type(RightAnswer);
            var grownUps = GrownUps.Instance;
            // Both conditions matter: while the gate is still closing, its back entry could be
            // counted too, and the comparisons below would be off by one.
            Assert.True(game.Until(() => grownUps.isOpen && !Gate.isOpen, 200));
            int entries = BackManager.Instance.count;
            // A second request on an open panel must not add another back entry, or one press of
            // back would no longer be enough to leave it.
            grownUps.ShowDialog(true);
            Assert.Equal(entries, BackManager.Instance.count);
            Assert.False(GuiElementsManager.Instance.GetVisualState(GuiKeys.Dock));
            game.Steps(30);
            game.Back();
            Assert.True(game.Until(() => !grownUps.isOpen, 200));
            Assert.Equal(entries - 1, BackManager.Instance.count);
            Assert.False(BackWindow.Instance.IsShown());
            Assert.True(GuiElementsManager.Instance.GetVisualState(GuiKeys.Dock));
        }

        [Fact]
        public void A_link_opens_its_address_only_after_the_gate()
        {
            using var game = new FlowFixture().ToTitle();
            // The true argument includes inactive objects, which is needed because the panel is
            // still shut at this point.
            var socials = GrownUps.Instance.m_SlideContent.GetComponentsInChildren<SocialButton>(true);
            var website = System.Array.Find(socials, s => s.Link == SocialButtonLink.Website);
            // where the button will be, with the panel still shut
            game.Tap(640, 500);
            Assert.Empty(Application.OpenedUrls);

            game.OpenGate();
            game.Type(RightAnswer);
            Assert.True(game.Until(() => GrownUps.Instance.m_Panel.localPosition.x < 0.5f && !Gate.isOpen, 200));
            ScrollToEnd(game);
            game.TapGui(website.button);
            // Comparing the whole list, not just its last entry, also proves that the early tap
            // opened nothing and that one tap opens one address.
            Assert.Equal(new[] { GrownUpsTemplates.WebsiteLink }, Application.OpenedUrls);
            game.TapGui(System.Array.Find(socials, s => s.Link == SocialButtonLink.Instagram).button);
            Assert.Equal(GrownUpsTemplates.InstagramLink, Application.OpenedUrls[1]);
        }

        /// <summary>The content is taller than the panel's view: the links and the switch are at its end.</summary>
        static void ScrollToEnd(FlowFixture game)
        {
            game.Steps(6);
            var scroll = GrownUps.Instance.m_SlideContent.parent.GetComponent<ScrollRect>();
            Assert.True(GrownUps.Instance.m_SlideContent.rect.height > ((RectTransform)scroll.transform).rect.height);
            // Zero is the bottom of the content and one the top. The step that follows lets the
            // new position take effect before a test works out where to tap.
            scroll.verticalNormalizedPosition = 0f;
            game.Steps(1);
        }

        [Theory]
        [InlineData(typeof(MusicSwitch), MusicSwitch.PrefKey, true)]
        [InlineData(typeof(TidyHouseSwitch), HouseMemory.StartTidyKey, false)]
        public void A_switch_of_the_panel_keeps_its_choice_in_the_stored_preferences(System.Type kind, string key, bool onAtFirst)
        {
            // Each row gives the switch, its preference key and its state with nothing stored.
            // Music starts on, so the first tap stores 0 and the second 1; the tidy house starts
            // off and goes 1, then 0.
            using var game = new FlowFixture().OpenGate();
            game.Type(RightAnswer);
            Assert.True(game.Until(() => GrownUps.Instance.m_Panel.localPosition.x < 0.5f && !Gate.isOpen, 200));
            ScrollToEnd(game);
            var sw = System.Array.Find(GrownUps.Instance.m_SlideContent.GetComponentsInChildren<GrownUpsSwitch>(true), s => s.GetType() == kind);
            Assert.NotNull(sw);
            Assert.Equal(onAtFirst, kind == typeof(MusicSwitch) ? MusicSwitch.IsMusicEnabled : HouseMemory.StartTidy);
            Assert.Same(onAtFirst ? sw.m_OnSprite : sw.m_OffSprite, sw.m_Image.sprite);
            game.TapGui(sw.m_Button);
            // The fallback of -1 tells a key that was never written from a stored 0.
            Assert.Equal(onAtFirst ? 0 : 1, PlayerPrefs.GetInt(key, -1));
            Assert.Same(onAtFirst ? sw.m_OffSprite : sw.m_OnSprite, sw.m_Image.sprite);
            PlayerPrefs.Reload(); // written, not only kept in memory
            Assert.Equal(onAtFirst ? 0 : 1, PlayerPrefs.GetInt(key, -1));
            game.TapGui(sw.m_Button);
            Assert.Equal(onAtFirst ? 1 : 0, PlayerPrefs.GetInt(key, -1));
        }

        [Fact]
        public void Unsound_questions_are_left_out_at_load_with_one_line_each()
        {
            // The callback registers a changed gate template before the game builds its screens,
            // so the load-time check sees these five questions instead of the shipped ones.
            using var game = new FlowFixture(() =>
            {
                var original = Resources.Load<SceneObject>(GrownUpsTemplates.KidLockTemplate);
                Resources.Register(GrownUpsTemplates.KidLockTemplate, () =>
                {
                    var so = GrownUpsTemplates.BuildKidLock();
                    var gate = so.GetComponent<KidLock>();
                    gate.m_Questions = new[] { "KidLockQuestion1", "KidLockQuestion2", "KidLockQuestion3", "KidLockQuestion4", "KidLockQuestion5" };
                    gate.m_Answers = new[] { "15", "10", "7", "123", "24" };
                    return so;
                });
            });
            game.Steps(2);
            // The pairs answered 10, 7 and 123 are dropped, which leaves 5 - 3 = 2. Questions and
            // answers are matched by index, so both arrays must lose the same places.
            Assert.Equal(new[] { "KidLockQuestion1", "KidLockQuestion5" }, Gate.m_Questions);
            Assert.Equal(new[] { "15", "24" }, Gate.m_Answers);
            Assert.Equal(3, game.log.FindAll(l => l.Contains("KidLock: question")).Count);
        }

        [Fact]
        public void The_shipped_gate_has_at_least_eight_sound_translated_questions()
        {
            using var game = new FlowFixture();
            game.Steps(2);
            Assert.True(Gate.m_Questions.Length >= 8);
            // Equal lengths mean the load-time check dropped none of the shipped questions.
            Assert.Equal(GrownUpsTemplates.Questions.Length, Gate.m_Questions.Length);
            var languages = LanguageManager.Instance;
            foreach (var key in Gate.m_Questions)
                foreach (var l in LanguageManager.supportedLanguages)
                    Assert.True(languages.HasText(l, key), key + " in " + l);
        }

        [Fact]
        public void Starts_are_counted_and_a_review_on_a_desktop_logs_the_store_error_and_goes_on()
        {
            using var game = new FlowFixture();
            game.Steps(2);
            // Despite its name, this member holds the number of starts, here 1 for the first one.
            Assert.Equal(1, Vantoro.Services.RateAndReview.RateAndReviewManager.sessionsCountKey);
            Vantoro.Services.RateAndReview.RateAndReviewManager.Instance.TryReview();
            game.Steps(3);
            Assert.Contains(game.log, l => l.Contains("RateAndReviewManager: requestFlowOperation error: not available on this platform."));
            Assert.DoesNotContain(game.log, l => l.Contains("RateAndReviewManager: success."));
        }
    }
}
