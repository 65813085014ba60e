/*
 * Runs the whole game against an in-process maker server and checks what the More Apps part
 * downloads, shows, stores and refuses. Game points the service addresses at the server before the
 * scene loads, and Until steps frames with short real pauses until the network answers have been
 * handled. The server address is a static override, so each test clears it in a finally block.
 * CopyTree carries the stored data of one run into the next for the offline test.
 */
using System;
using System.IO;
using System.Threading;
using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Vantoro.Services.Localisation;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The whole game against the maker server in process: the icon, the catalogue, the gate, the stored copy.</summary>
    public class MoreAppsTests
    {
        /// <summary>
        /// The addresses are set in the beforeLoad callback because the game may ask for them as
        /// soon as its scene loads. With no server, the override names a loopback port where
        /// nothing is expected to listen, so requests fail as they would offline. The caller's own
        /// action runs last.
        /// </summary>
        static FlowFixture Game(LoopbackServer server, Action beforeLoad = null) => new FlowFixture(beforeLoad: () =>
        {
            MAServicesData.ServerOverride = server?.url ?? "http://127.0.0.1:1";
            // as the command line does: one server is the whole back end
            if (server != null) Firebase.PlatformSettings.RemoteConfigSource = server.url + MAServicesData.RemoteConfigPath;
            beforeLoad?.Invoke();
        });

        /// <summary>Steps with a short real pause a frame, so the loopback answers arrive.</summary>
        static bool Until(FlowFixture game, Func<bool> condition, int maxFrames = 1500)
        {
            // The condition is tested before each step and once more after the last, so one that
            // comes true in the final frame still counts. A condition that already holds costs no
            // frame.
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                Thread.Sleep(1);
                EngineLoop.Step();
            }
            return condition();
        }

        /// <summary>
        /// Serves as the failure message: only the log lines about the download and its errors.
        /// Arguments are evaluated in order, so the log is read after Until has finished.
        /// </summary>
        static string Lines(FlowFixture game) => string.Join("\n", game.log.FindAll(l => l.Contains("More") || l.Contains("OK") || l.Contains("abort") || l.Contains("PNGS") || l.Contains("Exception")));

        /// <summary>
        /// Downloads are kept in one folder for each catalogue version.
        /// </summary>
        static string Folder(string version) => Path.Combine(Application.persistentDataPath, "MoreApps", version);

        static void PassGate()
        {
            var gate = KidLock.Instance;
            // The answer is looked up for the question now shown and typed one character at a
            // time, as the number buttons would. The gate has to be open already.
            foreach (char c in gate.m_Answers[gate.m_QuestionID]) gate.AddNumber(c.ToString());
        }

        [Fact]
        public void The_catalogue_and_icon_download_whole_and_show_behind_the_gate()
        {
            using var server = LoopbackServer.Maker();
            try
            {
                using var game = Game(server);
                // The Instance check comes first because the object may not exist in the early
                // frames. The icon and the catalogue arrive by separate requests, so both are
                // awaited.
                Assert.True(Until(game, () => MoreApps.Instance && MoreApps.Instance.m_AppsLoaded && MoreAppsIcon.Instance.m_Sprite.sprite != null), Lines(game));
                var more = MoreApps.Instance;

                // the pictures are where the catalogue names them; the translations joined the tables
                foreach (var name in new[] { "Main", "MainIcon", "Bakery Party", "Space Train", "Ocean Band" })
                    Assert.True(File.Exists(Path.Combine(Folder("3"), name + ".png")), name);
                Assert.Equal("3", PlayerPrefs.GetString(MoreAppsBase.VersionKey));
                Assert.StartsWith("Drive a little train", LanguageManager.Instance.GetTextValue("MoreAppsSpaceTrain"));
                game.ToTitle();
                Assert.True(GuiElementsManager.Instance.GetVisualState(GuiKeys.MoreAppsIcon));

                // an app without a video id has no watch button; the others do
                Assert.Equal(3, more.m_BannerParent.childCount);
                foreach (var (app, video) in new[] { ("Bakery Party", true), ("Space Train", false), ("Ocean Band", true) })
                    Assert.Equal(video, more.m_BannerParent.Find(app).GetComponent<MoreAppsButton>().m_WatchVideo.sceneObject.activeSelf);

                // the list is laid out at the first opening only
                MoreAppsIcon.Instance.OpenStore();
                game.Steps(30);
                Assert.True(more.IsOpened());
                Assert.Equal(1, more.layoutCount);
                more.OnBack();
                // Closing takes several frames, so the test waits until the dialog is really
                // inactive before opening it again. The message shows how far it had moved if it
                // gets stuck.
                Assert.True(game.Until(() => !more.m_Dialog.sceneObject.activeSelf, 200), more.m_Dialog.localPosition + " " + more.m_Dialog.rect.width);
                more.OpenStore();
                game.Steps(30);
                Assert.Equal(1, more.layoutCount);

                // the open button asks the gate; only the right answer opens the store page
                Application.OpenedUrls.Clear();
                var ocean = more.m_BannerParent.Find("Ocean Band").GetComponent<MoreAppsButton>();
                ocean.m_Open.onClick.Invoke();
                game.Steps(10);
                Assert.True(KidLock.Instance.isOpen);
                // The press alone must open nothing. After PassGate the address is there without
                // another frame, so the gate's callback runs inside the last AddNumber.
                Assert.Empty(Application.OpenedUrls);
                PassGate();
                Assert.Equal(new[] { "https://play.dorvik.example/store/apps/details?id=com.dorvik.oceanband" }, Application.OpenedUrls);
                Assert.Contains(game.log, l => l.Contains("MA_Click_Ocean Band"));

                // same remote and cached version: nothing is downloaded again
                int catalogue = server.Count("POST /moreapps/catalogue"), pictures = server.Count("/moreapps/pictures/");
                // The flag is cleared by hand; otherwise Until would return at once on the result
                // of the first load.
                more.m_AppsLoaded = false;
                more.Init().Forget();
                Assert.True(Until(game, () => more.m_AppsLoaded));
                Assert.Equal(catalogue, server.Count("POST /moreapps/catalogue"));
                Assert.Equal(pictures, server.Count("/moreapps/pictures/"));
                Assert.Contains(game.log, l => l.Contains("More Apps: remote version - 3, cached version - 3, useLocal=True"));
            }
            finally
            {
                // The override is static and would otherwise lead later tests to a server that is
                // gone.
                MAServicesData.ServerOverride = null;
            }
        }

        [Fact]
        public void Offline_the_stored_copy_shows_and_without_one_icon_and_catalogue_stay_hidden()
        {
            string data;
            using (var server = LoopbackServer.Maker())
            {
                using var online = Game(server);
                Assert.True(Until(online, () => MoreApps.Instance && MoreApps.Instance.m_AppsLoaded && MoreAppsIcon.Instance.m_Sprite.sprite != null));
                data = Path.Combine(Path.GetTempPath(), "dh-moreapps-" + Guid.NewGuid().ToString("N"));
                // The data is copied while the first game is still running. At the end of the
                // block the game is disposed first and the server after it.
                CopyTree(Application.persistentDataPath, data);
            }
            try
            {
                // no server at all, the data of the run above: the stored copy of the last download
                using (var offline = Game(null, () => CopyTree(data, Application.persistentDataPath)))
                {
                    Assert.True(Until(offline, () => MoreApps.Instance && MoreApps.Instance.m_AppsLoaded, 400));
                    // The log line shows that the load came through the fallback after a failed
                    // request, and not from a server that still answered.
                    Assert.Contains(offline.log, l => l.Contains("More Apps: using local config because, request result is ["));
                    Assert.NotNull(MoreAppsIcon.Instance.m_Sprite.sprite);
                    offline.ToTitle();
                    Assert.True(GuiElementsManager.Instance.GetVisualState(GuiKeys.MoreAppsIcon));
                }
                // offline on a fresh install: nothing to show
                using (var fresh = Game(null))
                {
                    fresh.ToTitle();
                    Assert.False(MoreApps.Instance.m_AppsLoaded);
                    Assert.Null(MoreAppsIcon.Instance.m_Sprite.sprite);
                    Assert.False(GuiElementsManager.Instance.GetVisualState(GuiKeys.MoreAppsIcon));
                }
            }
            finally
            {
                MAServicesData.ServerOverride = null;
                // A file still in use must not turn the clean-up of the temporary folder into a
                // test failure.
                try { Directory.Delete(data, true); } catch (IOException) { }
            }
        }

        static void CopyTree(string from, string to)
        {
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                // Files already under the target are left out, so a target inside the source is
                // not copied into itself.
                if (file.StartsWith(to, StringComparison.Ordinal)) continue;
                string target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target));
                File.Copy(file, target, true);
            }
            // The preferences are read again because the copy may have replaced their file beneath
            // the values held in memory.
            PlayerPrefs.Reload();
        }

        [Fact]
        public void A_hostile_picture_name_from_the_server_writes_nothing_and_keeps_nothing()
        {
            string content = LoopbackServer.CopyContent();
            // The replacement works on the raw text and depends on the exact spacing in the file.
            // If it matched nothing, the refusal awaited below would not be logged and the test
            // would fail.
            File.WriteAllText(Path.Combine(content, "catalogue.json"), File.ReadAllText(Path.Combine(content, "catalogue.json"))
                .Replace("\"Name\": \"Space Train\"", "\"Name\": \"../../Space Train\""));
            using var server = LoopbackServer.Maker(content);
            try
            {
                using var game = Game(server);
                Assert.True(Until(game, () => game.log.Exists(l => l.Contains("More Apps: picture name '../../Space Train' refused"))));
                // The frames after the refusal give a late download or write time to appear before
                // its absence is checked.
                game.Steps(50);
                Assert.False(MoreApps.Instance.m_AppsLoaded);
                Assert.False(PlayerPrefs.HasKey(MoreAppsBase.PrefsKey));
                Assert.Equal("", PlayerPrefs.GetString(MoreAppsBase.VersionKey));
                Assert.False(Directory.Exists(Folder("3")));
                // From MoreApps/3 the two steps up end in the data folder itself, so this is where
                // the picture would have landed.
                Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "Space Train.png")));
                // Not even the apps with ordinary names are fetched: the refusal stops the
                // catalogue before its first picture.
                Assert.Equal(0, server.Count("/moreapps/pictures/"));
            }
            finally
            {
                MAServicesData.ServerOverride = null;
                try { Directory.Delete(content, true); } catch (IOException) { }
            }
        }
    }
}
