/*
 * Tests promotion from the weighting of the ad list to the full-screen panel and the banner on the
 * title screen. The weighting test calls Build on plain data, while the others start a whole game
 * in a FlowFixture, step its frames and read its log. The fixture must be disposed before the next
 * one starts. The panel, the services, the opened addresses and the ad event are reached through
 * static members, so tests clear or unhook what they use.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Ads;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Cross-promotion: the weighted list, the full-screen panel as an ad network, and the promo banner.</summary>
    public class CrossPromoTests
    {
        /// <summary>
        /// Ads with nothing but a name, which is enough for Build to weight and order them.
        /// </summary>
        static CrossPromoteAddsInfo List(params string[] names) =>
            new CrossPromoteAddsInfo { Adds = names.Select(n => new CrossPromoteAddInfo { Name = n }).ToList() };

        /// <summary>
        /// In the first case A has weight 3 and appears three times, B has weight 0 yet still
        /// appears once, and C, which is not listed, appears once. Naming C twice makes the weights
        /// void, so its 4 has no effect, and text that does not parse has the same result. The ads
        /// keep their order, with repeats side by side.
        /// </summary>
        [Theory]
        [InlineData("{\"Weights\":[{\"Name\":\"A\",\"Weight\":3},{\"Name\":\"B\",\"Weight\":0}]}", "A,A,A,B,C")]
        [InlineData("", "A,B,C")]
        [InlineData("{\"Weights\":[{\"Name\":\"C\",\"Weight\":1},{\"Name\":\"C\",\"Weight\":4}]}", "A,B,C")]
        [InlineData("{\"Weights\": [oops", "A,B,C")]
        public void Weights_repeat_the_ads_and_unreadable_weights_leave_them_equal(string weights, string expected)
        {
            var built = CrossPromoteAddDataProvider.Build(List("A", "B", "C"), weights);
            Assert.Equal(expected, string.Join(",", built.Adds.Select(a => a.Name)));
        }

        /// <summary>The answer of a task the frame loop has already finished.</summary>
        static T Done<T>(Task<T> task)
        {
            // Checked first because Result would block on an unfinished task, and the blocked
            // thread is the one that steps the frames.
            Assert.True(task.IsCompleted);
            return task.Result;
        }

        static (FlowFixture game, CrossPromoteBundleVideo panel) Game(Action beforeLoad = null)
        {
            // The caller owns the game and has to dispose it. Two frames pass before the panel's
            // Instance is read, which gives the scene time to set it up.
            var game = new FlowFixture(beforeLoad);
            game.Steps(2);
            return (game, CrossPromoteBundleVideo.Instance);
        }

        [Fact]
        public void The_panel_is_the_cross_promotion_network_and_every_shipped_ad_is_complete()
        {
            var (game, panel) = Game();
            using (game)
            {
                Assert.DoesNotContain(game.log, l => l.Contains("Client does not support AdNetworkType [CrossPromo]"));
                var network = AdsManager.CrossPromoAdapter();
                Assert.IsType<CrossPromoManager>(network);
                Assert.True(network.IsInitialized());
                var unit = network.CreateInterstitialAdUnit("CrossPromoInterstitial");
                Assert.True(unit.settings.canLoadOutOfPlace);
                Assert.Equal("CrossPromoInterstitial", unit.DebugStr());
                foreach (var ad in CrossPromoteAddDataProvider.Instance.AddsInfo.Adds)
                {
                    // Each shipped ad is put into the panel by hand in turn, so all of them are
                    // checked and not just the one the panel would have picked. A placeholder
                    // sprite means that the picture named in the list was not found.
                    panel.m_Data = new CrossPromoteAddData { Name = ad.Name, Image = Sprite.Create(ad.Image), Icon = Sprite.Create(ad.Icon), Title = ad.Title, Url = ad.Url };
                    Assert.False(panel.m_Data.Image.isPlaceholder || panel.m_Data.Icon.isPlaceholder, ad.Name);
                    Assert.True(panel.IsAllLoaded(), ad.Name);
                }
                // The panel still holds the last ad of the loop, which was just found complete, so
                // the load can finish at once.
                Assert.True(Done(unit.Load()));
                Assert.True(unit.IsAdLoaded());
                panel.m_Data.Url = "";
                // The answer follows the panel's present data and not the earlier Load: changing
                // the address after a successful load is enough to turn it.
                Assert.False(unit.IsAdLoaded());
            }
        }

        [Fact]
        public void The_close_button_comes_after_five_seconds_and_the_store_button_ends_the_show_as_completed()
        {
            var (game, panel) = Game();
            using (game)
            {
                int opened = 0;
                // Kept in a variable because the event is static and only the same delegate can be
                // taken off again in the finally block.
                Action count = () => opened++;
                CrossPromoInterstitial.onAdOpened += count;
                try
                {
                    var show = new CrossPromoInterstitial("CrossPromoInterstitial").TryShow();
                    Assert.Equal(1, opened);
                    Assert.True(panel.m_ImagePanel.activeSelf);
                    Assert.Equal(panel.m_Data.Title, panel.m_AppName.text);
                    // The button is hidden after 249 steps and visible after 251, which brackets
                    // step 250: five seconds at 0.02 s a step. The show must still be pending
                    // then.
                    game.Steps(249);
                    Assert.False(panel.m_CloseButton.activeSelf);
                    game.Steps(2);
                    Assert.True(panel.m_CloseButton.activeSelf);
                    Assert.False(show.IsCompleted);

                    // The list is static, so earlier entries are cleared to leave just the address
                    // this press opens. The link is read before the press, while the panel is sure
                    // to hold this ad.
                    Application.OpenedUrls.Clear();
                    string link = panel.m_Data.Url;
                    panel.m_ImagePanel.transform.Find("Store").GetComponent<Button>().onClick.Invoke();
                    game.Steps(2);
                    Assert.True(show.IsCompleted);
                    Assert.IsType<InterstitialAd.Shown>(Done(show));
                    Assert.Equal(new[] { link }, Application.OpenedUrls);
                    Assert.False(panel.m_ImagePanel.activeSelf);
                    Assert.False(panel.m_CloseButton.activeSelf);
                }
                finally
                {
                    CrossPromoInterstitial.onAdOpened -= count;
                }
            }
        }

        /// <summary>
        /// Goes on to the title screen and looks the banner up by type among the registered
        /// services. The result is null if none has registered.
        /// </summary>
        static MoreAppsBannerH2 Banner(FlowFixture game)
        {
            game.ToTitle();
            return Services.Instance.m_Objects.TryGetValue(typeof(MoreAppsBannerH2), out var c) ? (MoreAppsBannerH2)c : null;
        }

        [Fact]
        public void The_banner_shows_the_remote_variant_an_override_wins_from_the_next_start_and_the_choice_is_reported_once()
        {
            // Declared outside the first game's block, because the value has to outlive that game
            // and be handed to the next.
            int stored;
            using (var first = new FlowFixture())
            {
                var banner = Banner(first);
                Assert.Empty(banner.Validate());
                Assert.Equal(0, banner.shownIndex);
                Assert.True(banner.banners[0].sceneObject.activeSelf);
                Assert.False(banner.banners[1].sceneObject.activeSelf);
                Assert.Single(first.log, l => l.Contains("Logging analytics event [C_RC_MOREAPPS_BANNER_A]"));

                // the console's override is stored, not shown: it takes effect at the next start
                InGameDebug.DebugPanel.Find("Override promo to B", MoreAppsBannerH2.ConsoleGroup).Click();
                Assert.Equal(0, banner.shownIndex);
                stored = PlayerPrefs.GetInt(MoreAppsBannerH2.OverrideKey);
            }
            // The stored number is one more than the index: 2 leads to banners[1] at the next
            // start.
            Assert.Equal(2, stored);
            using (var next = new FlowFixture(beforeLoad: () =>
            {
                // the preferences of the first start: the override and the remote choice already seen
                PlayerPrefs.SetInt(MoreAppsBannerH2.OverrideKey, stored);
                PlayerPrefs.SetString(MoreAppsBannerH2.MOREAPPS_BANNER_KEY, "A");
            }))
            {
                var banner = Banner(next);
                Assert.Equal(1, banner.shownIndex);
                Assert.False(banner.banners[0].sceneObject.activeSelf);
                Assert.True(banner.banners[1].sceneObject.activeSelf);
                // The remote choice equals the one remembered from the first start, so it is not
                // reported again.
                Assert.DoesNotContain(next.log, l => l.Contains("C_RC_MOREAPPS_BANNER_"));
            }
        }

        [Fact]
        public void A_banner_press_opens_the_store_page_only_through_the_gate()
        {
            using var game = new FlowFixture();
            var banner = Banner(game);
            Application.OpenedUrls.Clear();
            banner.button.onClick.Invoke();
            game.Steps(10);
            Assert.True(KidLock.Instance.isOpen);
            Assert.Empty(Application.OpenedUrls);
            var gate = KidLock.Instance;
            // Types the answer to the question now showing, one character at a time. The last one
            // opens the gate and the store page, with no separate confirmation.
            foreach (char c in gate.m_Answers[gate.m_QuestionID]) gate.AddNumber(c.ToString());
            Assert.Equal(new[] { MoreAppsBannerH2.GPLAY_LINK }, Application.OpenedUrls);
            Assert.Contains(game.log, l => l.Contains("MA_Promo_ClickKidLockSolved"));
        }
    }
}
