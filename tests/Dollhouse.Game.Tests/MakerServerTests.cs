/*
 * Speaks real HTTP to the maker server, which each test starts on its own loopback port and
 * disposes at the end. Send does one blocking exchange and returns the status with the body; Form
 * wraps a JSON request in the text field that the POST endpoints read. The tests cover which paths
 * answer, what the catalogue and icon replies contain, and the refusal of an oversized body.
 */
using System.Collections.Generic;
using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Threading.Tasks;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The maker server as the game and a stranger speak to it.</summary>
    public class MakerServerTests
    {
        /// <summary>
        /// Task.Run takes the exchange off the calling thread, so its awaits need no
        /// synchronization context that the blocked caller would have to pump. The body is read
        /// before the client and the answer are disposed.
        /// </summary>
        static (HttpStatusCode status, string body) Send(HttpMethod method, string url, HttpContent content = null) => Task.Run(async () =>
        {
            using var http = new HttpClient();
            using var answer = await http.SendAsync(new HttpRequestMessage(method, url) { Content = content });
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
        }).GetAwaiter().GetResult();

        static FormUrlEncodedContent Form(string text) => new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>("text", text) });

        const string Request = "{\"AppName\":\"Dollhouse\",\"OS\":\"Android\"}";

        /// <summary>
        /// The slashes and backslashes in the climbing paths stay encoded as %2F and %5C, so the
        /// client sees no ../ segment to collapse and the server has to judge the name itself. The
        /// two POST rows are sent without any form, hence BadRequest.
        /// </summary>
        [Theory]
        [InlineData("GET", "/moreapps/version", HttpStatusCode.OK)]
        [InlineData("GET", "/moreapps/pictures/space-train-icon.png", HttpStatusCode.OK)]
        [InlineData("GET", "/remote-config", HttpStatusCode.OK)]
        [InlineData("GET", "/moreapps/pictures/..%2Fcatalogue.json", HttpStatusCode.NotFound)]
        [InlineData("GET", "/moreapps/pictures/%2E%2E%2F%2E%2E%2Fcontent%2Fversion.txt", HttpStatusCode.NotFound)]
        [InlineData("GET", "/moreapps/pictures/..%5Cversion.txt", HttpStatusCode.NotFound)]
        [InlineData("GET", "/moreapps/pictures/catalogue.json", HttpStatusCode.NotFound)]
        [InlineData("GET", "/moreapps/pictures/nothing.png", HttpStatusCode.NotFound)]
        [InlineData("GET", "/catalogue.json", HttpStatusCode.NotFound)]
        [InlineData("GET", "/", HttpStatusCode.NotFound)]
        [InlineData("POST", "/moreapps/catalogue", HttpStatusCode.BadRequest)]
        [InlineData("POST", "/moreapps/icon", HttpStatusCode.BadRequest)]
        public void Only_the_endpoints_and_pictures_inside_the_content_folder_answer(string method, string path, HttpStatusCode expected)
        {
            using var server = LoopbackServer.Maker();
            Assert.Equal(expected, Send(new HttpMethod(method), server.url + path).status);
            // One logged request shows that the status came from this server, and that the client
            // did not follow a redirect to get it.
            Assert.Single(server.requests);
        }

        [Fact]
        public void The_catalogue_answers_the_form_with_every_app_and_the_translations()
        {
            using var server = LoopbackServer.Maker();
            var (status, body) = Send(HttpMethod.Post, server.url + "/moreapps/catalogue", Form(Request));
            Assert.Equal(HttpStatusCode.OK, status);
            var info = JsonSerializer.Deserialize<MoreAppsInfo>(body, new JsonSerializerOptions { IncludeFields = true });
            Assert.Equal("Dollhouse", info.CurAppName);
            Assert.Equal("Farm Friends", info.MainBannerAppName);
            Assert.NotEmpty(info.MainBannerIconBinary);
            // The port is chosen when the server starts, so the picture address must be built from
            // the address it is really reached at.
            Assert.StartsWith(server.url + "/moreapps/pictures/", info.MainBannerImageUrl);
            // The order of the apps counts here, and the banner app is not repeated in the list.
            Assert.Equal(new[] { "Bakery Party", "Space Train", "Ocean Band" }, info.AppList.ConvertAll(a => a.Name));
            // The translations travel as a JSON text in UTF-16, wrapped in Base64, so they are
            // unpacked in the reverse order before parsing.
            string table = System.Text.Encoding.Unicode.GetString(System.Convert.FromBase64String(info.Languages));
            using var doc = JsonDocument.Parse(table);
            // An entry with one property too few or too many fails, so a translation missing from
            // a single row is noticed.
            foreach (var entry in doc.RootElement.GetProperty("Languages").EnumerateArray())
                Assert.Equal(15, entry.EnumerateObject().ToEnumerableCount());

            var (iconStatus, icon) = Send(HttpMethod.Post, server.url + "/moreapps/icon", Form(Request));
            Assert.Equal(HttpStatusCode.OK, iconStatus);
            Assert.Contains("\"IconBinary\":\"iVBOR", icon);
        }

        [Fact]
        public void A_request_body_over_the_limit_is_refused()
        {
            using var server = LoopbackServer.Maker();
            // The 65,536 letters and the field name with its equals sign make a body of 65,541
            // bytes.
            var (status, _) = Send(HttpMethod.Post, server.url + "/moreapps/catalogue", Form(new string('x', 64 * 1024)));
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        }
    }

    static class JsonCount
    {
        /// <summary>
        /// Counts by walking the properties; an empty object gives 0. The enumerator is a struct
        /// passed by value, so the caller's own position does not move.
        /// </summary>
        public static int ToEnumerableCount(this JsonElement.ObjectEnumerator e)
        {
            int n = 0;
            foreach (var _ in e) n++;
            return n;
        }
    }
}
