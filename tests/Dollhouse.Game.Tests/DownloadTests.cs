/*
 * Tests downloads from the first JSON request to the stored set, using a small Downloader subclass
 * against servers built per test. DownloadMainJson starts the JSON request, RequestPngs queues the
 * pictures it names, and the set ends in DownloadedSuccessfull or DownloadFailed, which only
 * count. Progress after the first call needs engine steps, so tests use Until or Steps of
 * DownloadFixture between the request and the assertions. Results are read from the request state,
 * the server's hit counts, PlayerPrefs and the files on disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The download framework against loopback servers: retries, the JSON cache, whole sets or nothing.</summary>
    public class DownloadTests
    {
        /// <summary>
        /// Filled from the JSON answer; a list that the answer leaves out stays null, and
        /// RequestPngs treats it as empty.
        /// </summary>
        public class Info
        {
            public string Name;
            public List<string> Pictures;
            public List<string> Inline;
        }

        /// <summary>Asks for one JSON and its pictures (by address or inline), and says when a set is stored.</summary>
        public class Downloader : UniversalServerAdverts<Info>
        {
            /// <summary>
            /// Must be set before DownloadMainJson, which builds the request address from it; Make
            /// does so.
            /// </summary>
            public string baseUrl;
            public int tries = ServerRequestConstant.DefaultTries;
            public int successes, failures;

            public Downloader() : base("TestSet") { }

            public override string GetPersistentPath() => Application.persistentDataPath + "/TestSet/";

            public override void DownloadMainJson(string version)
            {
                // The version also selects the cache entry: a stored answer under
                // CacheKey(version) completes the request without the server.
                m_JsonRequest = new JsonRequest<Info>(baseUrl + "/json", "{}", version) { Tries = tries };
                Request(m_JsonRequest);
            }

            public override void RequestPngs(Info info)
            {
                m_PngRequests = new List<PngRequest>();
                foreach (var p in info.Pictures ?? new List<string>()) AddPngRequest(baseUrl + "/png/" + p, p);
                foreach (var p in info.Inline ?? new List<string>()) AddInlinePng(Convert.ToBase64String(Png), p);
                // Min can lower a request's number of tries but not raise it. With tries = 1, one
                // missing picture fails the set at its first attempt.
                foreach (var r in m_PngRequests) r.Tries = Math.Min(r.Tries, tries);
            }

            public override void DownloadedSuccessfull() => successes++;
            public override void DownloadFailed() => failures++;
        }

        static byte[] s_Png;
        /// <summary>
        /// Read from disk on first use and then shared, since the tests only need some picture that
        /// decodes.
        /// </summary>
        static byte[] Png => s_Png ??= File.ReadAllBytes(Path.Combine(LoopbackServer.ShippedContent, "pictures", "space-train-icon.png"));

        static Downloader Make(string url, int tries = ServerRequestConstant.DefaultTries)
        {
            var so = new SceneObject("Downloads");
            var d = so.AddComponent<Downloader>();
            d.baseUrl = url;
            d.tries = tries;
            return d;
        }

        /// <summary>
        /// Computed on each read because every world has its own data folder; it must stay equal to
        /// Downloader.GetPersistentPath.
        /// </summary>
        static string StoredFolder => Application.persistentDataPath + "/TestSet/";

        [Fact]
        public void A_cached_version_completes_inside_Request_without_traffic_and_is_picked_up_on_the_next_step()
        {
            using var world = new DownloadFixture();
            using var server = LoopbackServer.Custom((app, _) => app.MapPost("/json", () => "{\"Name\":\"net\"}"));
            // The cached and the served JSON carry different names, so the name read below tells
            // which one was used.
            PlayerPrefs.SetString(JsonRequest<Info>.CacheKey("7"), "{\"Name\":\"cached\",\"Inline\":[]}");
            var d = Make(server.url);

            d.DownloadMainJson("7");

            Assert.Equal(ServerRequestState.Completed, d.m_JsonRequest.State);
            Assert.Equal("cached", d.m_JsonRequest.GetObject().Name);
            // The request is complete, but its answer has not been processed yet; that takes a
            // later step, so no picture list exists here.
            Assert.Null(d.m_PngRequests);
            world.Steps(2);
            Assert.True(world.Logged("PNGS Downloads (Downloader)"));
            Assert.Equal(1, d.successes);
            Assert.Equal(0, server.Count("/json"));
        }

        [Fact]
        public void An_empty_body_is_retried_and_all_inline_pictures_finish_on_the_next_poll()
        {
            using var world = new DownloadFixture();
            int calls = 0;
            // The first call answers with an empty body and a success status, so the retry must be
            // caused by the missing content. The second call delivers the set.
            using var server = LoopbackServer.Custom((app, _) => app.MapPost("/json", () =>
                ++calls == 1 ? Results.Text("") : Results.Text("{\"Name\":\"set\",\"Inline\":[\"a\",\"b\"]}", "application/json")));
            var d = Make(server.url);

            d.DownloadMainJson("1");
            Assert.True(world.Until(() => d.m_JsonRequest?.State == ServerRequestState.Completed, 400));
            Assert.Equal(2, server.Count("/json"));
            // the next physics steps: the inline pictures are checked, the set is stored whole
            world.Steps(3);

            Assert.Equal(1, d.successes);
            Assert.True(world.Logged("FULL OK Downloads (Downloader)"));
            Assert.True(world.Logged("FINISHED Downloads (Downloader) TestSet"));
            // Names arrive without an extension and are stored with ".png" added.
            Assert.True(File.Exists(StoredFolder + "a.png") && File.Exists(StoredFolder + "b.png"));
            Assert.Contains("\"set\"", PlayerPrefs.GetString("TestSet"));
        }

        [Fact]
        public void A_server_failing_every_time_is_tried_five_times_over_twelve_seconds_then_abandoned()
        {
            using var world = new DownloadFixture();
            using var server = LoopbackServer.Custom((app, _) => app.MapPost("/json", () => Results.StatusCode(500)));
            var d = Make(server.url);

            d.DownloadMainJson("1");
            // Time is measured in frames from here and divided by 50, so the real pauses between
            // steps do not count.
            int first = Time.frameCount;
            Assert.True(world.Until(() => world.Logged("Cant download json request so abort update Downloads (Downloader)"), 1200));
            // The limit of 1200 frames is 24 s of game time, about twice the expected wait, and
            // leaves room for a late result to fail on the range below instead.
            float seconds = (Time.frameCount - first) / 50f;

            Assert.Equal(5, server.Count("/json"));
            // Equals 600 to 650 frames, which cover the five tries and the waits between them.
            Assert.InRange(seconds, 12f, 13f);
            Assert.Equal(1, d.failures);
            Assert.Null(d.m_JsonRequest);
        }

        /// <summary>
        /// Each row holds a label for failure messages, the route that misbehaves and what it
        /// sends. The oversized body is JsonLimit letters plus 11 characters of JSON around them,
        /// so it is valid JSON and fails by size alone. A null body belongs to the picture that has
        /// no route, and "drip" is a marker for the handler, not text to send.
        /// </summary>
        public static IEnumerable<object[]> BadAnswers() => new[]
        {
            new object[] { "malformed JSON", "/json", "{\"Name\": " },
            new object[] { "JSON over the limit", "/json", "{\"Name\":\"" + new string('x', (int)WebRequest.JsonLimit) + "\"}" },
            new object[] { "a picture that does not decode", "/png/p", "not a png" },
            new object[] { "a picture that never arrives", "/png/missing", null },
            new object[] { "an answer that drips", "/json", "drip" },
        };

        /// <summary>Whatever goes wrong, the stored set and its pictures stay as they were and nothing half-made is written.</summary>
        [Theory]
        [MemberData(nameof(BadAnswers))]
        public void A_bad_answer_keeps_the_stored_copy_and_writes_nothing(string what, string path, string body)
        {
            using var world = new DownloadFixture();
            // Set before the request so that the dripping row ends soon; the fixture's Dispose
            // puts the longer timeout back.
            WebRequest.Timeout = TimeSpan.FromSeconds(1);
            using var server = LoopbackServer.Custom((app, _) =>
            {
                app.MapPost("/json", async (HttpContext ctx) =>
                {
                    if (path == "/json" && body == "drip")
                    {
                        ctx.Response.ContentType = "application/json";
                        // Sends one space every 100 ms for about 4 s, so data keeps coming while
                        // the whole answer lasts far longer than the 1 s timeout.
                        for (int i = 0; i < 40; i++)
                        {
                            await ctx.Response.WriteAsync(" ");
                            await ctx.Response.Body.FlushAsync();
                            await Task.Delay(100);
                        }
                        return;
                    }
                    // For the picture rows the JSON itself is good and names one picture:
                    // "missing" has no route on this server, while "p" is served with the row's
                    // body.
                    string picture = path == "/png/missing" ? "missing" : "p";
                    await ctx.Response.WriteAsync(path == "/json" ? body : "{\"Name\":\"new\",\"Pictures\":[\"" + picture + "\"]}");
                });
                app.MapGet("/png/p", () => Results.Bytes(Encoding.ASCII.GetBytes(body ?? ""), "image/png"));
            });
            PlayerPrefs.SetString("TestSet", "{\"Name\":\"old\"}");
            // A single try makes the first failure final, without the waits between retries.
            var d = Make(server.url, tries: 1);

            d.DownloadMainJson("2");
            // A step sleeps at least 1 ms, so 6000 of them give about 6 s of real time or more,
            // enough for the 1 s timeout to strike.
            Assert.True(world.Until(() => d.failures == 1, 6000), what);

            Assert.Equal(0, d.successes);
            Assert.Equal("{\"Name\":\"old\"}", PlayerPrefs.GetString("TestSet"));
            // The folder must not even exist, which shows that no picture was saved before the set
            // failed.
            Assert.False(Directory.Exists(StoredFolder), what);
        }

        /// <summary>
        /// The rows cover a parent folder, a subfolder, a bare "..", a rooted path and a drive
        /// prefix. Both the check and SaveFile must refuse them, and SaveFile must do so before it
        /// creates the target folder. No request is made, so the address given to Make is not used.
        /// </summary>
        [Theory]
        [InlineData("../evil")]
        [InlineData("sub/evil")]
        [InlineData("..")]
        [InlineData("/etc/evil")]
        [InlineData("C:evil")]
        public void A_file_name_that_would_leave_its_folder_is_refused(string name)
        {
            using var world = new DownloadFixture();
            var d = Make("http://127.0.0.1:1");
            Assert.False(UniversalServerAdverts<Info>.IsPlainFileName(name));
            Assert.Throws<IOException>(() => d.SaveFile(StoredFolder, Png, name));
            Assert.False(Directory.Exists(StoredFolder));
        }

        [Fact]
        public void Only_http_and_https_are_requested()
        {
            // The refusal is immediate: the request is done when Get returns, with an error and no
            // data, so no engine or stepping is needed.
            var r = WebRequest.Get("file:///etc/passwd", 100);
            Assert.True(r.isDone);
            Assert.Contains("only http and https", r.error);
            Assert.Null(r.data);
        }
    }
}
