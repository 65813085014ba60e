/*
 * Builds an ASP.NET Core server that answers version, catalogue, icon, picture and configuration
 * requests from one content folder. Build sets the limits, the request log and the routes, and
 * returns the app without starting it. Both POST routes go through ReadRequest first, which yields
 * either a parsed request or the refusal to send back. BuildCatalogue then combines the request
 * with the stored catalogue. Content is read from disk for each request, so edited files show up
 * without a restart.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dollhouse.MakerServer
{
    /// <summary>
    /// The maker's back end in one small server: the more-apps version, catalogue, icon and
    /// pictures, and the remote configuration. Loopback unless told otherwise with --urls.
    /// </summary>
    public static class MakerServerApp
    {
        public const string DefaultUrl = "http://127.0.0.1:5077";
        /// <summary>
        /// One limit of 16384 bytes for the whole body, a single form value and a multipart body;
        /// it must stay within int range for the cast in Build.
        /// </summary>
        public const long MaxBodyBytes = 16 * 1024;

        public const string VersionPath = "/moreapps/version";
        public const string CataloguePath = "/moreapps/catalogue";
        public const string IconPath = "/moreapps/icon";
        public const string PicturesPath = "/moreapps/pictures/";
        public const string RemoteConfigPath = "/remote-config";

        /// <summary>
        /// Passed explicitly because ASP.NET's own JSON defaults write camel case: CurAppName would
        /// go out as curAppName. With these options, reading is case-sensitive too, so a posted
        /// "appname" doesn't fill AppName.
        /// </summary>
        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions();

        /// <summary>Builds the server over a content folder; --urls, as ASP.NET reads it, chooses where it listens.</summary>
        public static WebApplication Build(string[] args, string contentRoot, Action<string> log = null)
        {
            log ??= Console.WriteLine;
            // ASP.NET's own content root is the program's directory; the contentRoot parameter is
            // separate and only feeds ContentFolder.
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
            // UseUrls would override a configured address, so the default applies only when none
            // is set.
            if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.Limits.MaxRequestBodySize = MaxBodyBytes;
                k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
                k.AddServerHeader = false;
            });
            builder.Services.Configure<FormOptions>(f =>
            {
                f.ValueLengthLimit = (int)MaxBodyBytes;
                f.ValueCountLimit = 8;
                f.MultipartBodyLengthLimit = MaxBodyBytes;
            });
            // Drops the framework's log output, leaving the request lines written through log.
            builder.Logging.ClearProviders();
            var app = builder.Build();
            var content = new ContentFolder(contentRoot);

            // one line a request: method, path, status and time taken
            app.Use(async (ctx, next) =>
            {
                var watch = Stopwatch.StartNew();
                // The finally block writes the line even if a handler throws, with the status the
                // response holds at that moment.
                try { await next(ctx); }
                finally
                {
                    log(DateTime.Now.ToString("HH:mm:ss") + " " + ctx.Request.Method + " " + ctx.Request.Path + " " + ctx.Response.StatusCode + " " + watch.ElapsedMilliseconds + " ms");
                }
            });

            // A missing version.txt gives an empty text answer, not a 404.
            app.MapGet(VersionPath, () => Results.Text(content.Version(), "text/plain"));
            app.MapPost(CataloguePath, async (HttpContext ctx) =>
            {
                var (request, refused) = await ReadRequest(ctx);
                // ReadRequest fills just one half of the pair, so a null request means refused
                // holds the answer.
                if (request == null) return refused;
                return Results.Json(BuildCatalogue(content, request, BaseUrl(ctx)), s_Json);
            });
            app.MapPost(IconPath, async (HttpContext ctx) =>
            {
                var (request, refused) = await ReadRequest(ctx);
                if (request == null) return refused;
                var catalogue = content.ReadCatalogue();
                var png = content.Picture(catalogue.Icon);
                // Null covers a missing file, a name not ending in .png and a name that is not
                // plain.
                if (png == null) return Results.NotFound();
                return Results.Json(new MoreAppsIconInfo { IconBinary = Convert.ToBase64String(png) }, s_Json);
            });
            // The name parameter matches a single path segment, and ContentFolder.Picture checks
            // it again before touching the disk.
            app.MapGet(PicturesPath + "{name}", (string name) =>
            {
                var png = content.Picture(name);
                return png == null ? Results.NotFound() : Results.Bytes(png, "image/png");
            });
            app.MapGet(RemoteConfigPath, () =>
            {
                var text = content.ReadText("remote-config.json");
                // The file's text goes out as it stands, without being parsed, so a JSON mistake
                // in it reaches the game.
                return text == null ? Results.NotFound() : Results.Text(text, "application/json");
            });
            app.MapFallback(() => Results.NotFound());
            return app;
        }

        /// <summary>The addresses the server listens on once started (with port 0, the one it was given).</summary>
        public static string[] Addresses(WebApplication app) =>
            app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? Array.Empty<string>();

        /// <summary>
        /// Taken from the request itself, so picture addresses lead back to the host name and port
        /// the game used.
        /// </summary>
        static string BaseUrl(HttpContext ctx) => ctx.Request.Scheme + "://" + ctx.Request.Host.Value;

        /// <summary>The app's request from the form field "text", or the answer refusing it (too large: 413, anything else: 400).</summary>
        static async Task<(AppRequestInfo, IResult)> ReadRequest(HttpContext ctx)
        {
            var bad = Results.BadRequest("the form field \"text\" must hold the app's JSON request");
            // Checked first because ReadFormAsync throws an InvalidOperationException, which is
            // not caught below, for other content types.
            if (!ctx.Request.HasFormContentType) return (null, bad);
            IFormCollection form;
            // BadHttpRequestException derives from IOException, so it has to be caught before it
            // to keep its own status, such as 413 for an oversized body. InvalidDataException is
            // what the form reader throws when a form limit is exceeded.
            try { form = await ctx.Request.ReadFormAsync(); }
            catch (BadHttpRequestException e) { return (null, Results.StatusCode(e.StatusCode)); }
            catch (InvalidDataException) { return (null, Results.StatusCode(StatusCodes.Status413PayloadTooLarge)); }
            catch (IOException) { return (null, bad); }
            // A missing field converts to null, and repeated "text" fields are joined with commas.
            string text = form["text"];
            if (string.IsNullOrEmpty(text)) return (null, bad);
            AppRequestInfo request;
            try { request = JsonSerializer.Deserialize<AppRequestInfo>(text, s_Json); }
            catch (JsonException) { return (null, bad); }
            // The JSON literal null parses without an exception but yields no object, so it is
            // refused like malformed text.
            return request == null ? (null, bad) : (request, null);
        }

        /// <summary>The first app is featured, with its icon inline and its picture by address; the others list their icons by address.</summary>
        public static MoreAppsInfo BuildCatalogue(ContentFolder content, AppRequestInfo request, string baseUrl)
        {
            // ReadCatalogue returns an empty catalogue when the file is missing, which leads to an
            // answer without apps.
            var catalogue = content.ReadCatalogue();
            var info = new MoreAppsInfo
            {
                CurAppName = request.AppName ?? "",
                CurOs = request.OS ?? "",
                RateUrl = catalogue.RateUrl ?? "",
                Languages = content.LanguagesBase64(),
            };
            // the app asking is not advertised to itself
            var apps = catalogue.Apps.Where(a => !string.Equals(a.Name, request.AppName, StringComparison.OrdinalIgnoreCase)).ToList();
            // With nothing left to advertise, the answer still carries the rating address and the
            // translations, and its banner members stay empty.
            if (apps.Count == 0) return info;
            // With apps A, B and C, a request from "a" leaves B and C, as case is ignored: B
            // becomes the banner and C goes into AppList.
            var main = apps[0];
            info.MainBannerAppName = main.Name;
            info.MainBannerAppDescriptionKey = main.DescriptionKey;
            info.MainBannerImageUrl = PictureUrl(baseUrl, main.Picture);
            var icon = content.Picture(main.Icon);
            info.MainBannerIconBinary = icon != null ? Convert.ToBase64String(icon) : "";
            // The address is the fallback for an icon that could not be read, so the game gets the
            // bytes or an address, not both.
            info.MainBannerIconUrl = icon != null ? "" : PictureUrl(baseUrl, main.Icon);
            info.MainBannerClickUrl = main.ClickUrl;
            info.MainBannerVideoUrl = main.VideoUrl ?? "";
            foreach (var app in apps.Skip(1))
            {
                info.AppList.Add(new MoreAppsOtherApps
                {
                    Name = app.Name,
                    DescriptionKey = app.DescriptionKey,
                    IconUrl = PictureUrl(baseUrl, app.Icon),
                    ClickUrl = app.ClickUrl,
                    VideoUrl = app.VideoUrl ?? "",
                });
            }
            return info;
        }

        /// <summary>
        /// Escaping keeps the name a single path segment: "big cat.png" becomes "big%20cat.png". A
        /// null name gives the bare pictures path.
        /// </summary>
        static string PictureUrl(string baseUrl, string name) => baseUrl + PicturesPath + Uri.EscapeDataString(name ?? "");
    }
}
