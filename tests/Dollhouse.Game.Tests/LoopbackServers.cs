using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Dollhouse.MakerServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// Servers on a loopback port of their own (port 0), in process: the maker server over a content
    /// folder, or a bare one whose answers a test writes, each counting the requests it was sent.
    /// </summary>
    public sealed class LoopbackServer : IDisposable
    {
        public readonly WebApplication app;
        public readonly string url;
        public readonly ConcurrentQueue<string> requests = new ConcurrentQueue<string>();

        LoopbackServer(WebApplication app)
        {
            this.app = app;
            // off the test thread: the engine's frame-pumped context would never resume the start
            System.Threading.Tasks.Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
            url = MakerServerApp.Addresses(app).First();
        }

        /// <summary>The maker server itself, over the shipped content or a copy a test has changed.</summary>
        public static LoopbackServer Maker(string content = null)
        {
            LoopbackServer server = null;
            var app = MakerServerApp.Build(new[] { "--urls", "http://127.0.0.1:0" }, content ?? ShippedContent, line => server?.requests.Enqueue(line));
            server = new LoopbackServer(app);
            return server;
        }

        /// <summary>A bare server: <paramref name="routes"/> maps its paths, every request is counted.</summary>
        public static LoopbackServer Custom(Action<WebApplication, Action<string>> routes)
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = new[] { "--urls", "http://127.0.0.1:0" } });
            builder.Logging.ClearProviders();
            var app = builder.Build();
            LoopbackServer server = null;
            app.Use(async (ctx, next) =>
            {
                server?.requests.Enqueue(ctx.Request.Method + " " + ctx.Request.Path);
                await next(ctx);
            });
            routes(app, line => server?.requests.Enqueue(line));
            server = new LoopbackServer(app);
            return server;
        }

        public int Count(string part) => requests.Count(r => r.Contains(part));

        public void Dispose()
        {
            System.Threading.Tasks.Task.Run(() => app.StopAsync()).GetAwaiter().GetResult();
            ((IDisposable)app).Dispose();
        }

        /// <summary>The maker server's content folder in the source tree.</summary>
        public static string ShippedContent
        {
            get
            {
                var dir = new DirectoryInfo(AppContext.BaseDirectory);
                while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dollhouse.sln"))) dir = dir.Parent;
                if (dir == null) throw new InvalidOperationException("no Dollhouse.sln above " + AppContext.BaseDirectory);
                return Path.Combine(dir.FullName, "src", "Dollhouse.MakerServer", "content");
            }
        }

        /// <summary>A copy of the shipped content to change for one test.</summary>
        public static string CopyContent()
        {
            string target = Path.Combine(Path.GetTempPath(), "dh-maker-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.EnumerateFiles(ShippedContent, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(target, Path.GetRelativePath(ShippedContent, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to));
                File.Copy(file, to);
            }
            return target;
        }
    }
}
