using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Start-up with the remote configuration served over loopback http: the values are the remote ones.</summary>
    public sealed class FlowRemoteConfigTests : System.IDisposable
    {
        const string Answer = "{\"CanWatchAds\": false, \"MoreAppsBanner\": \"B\", \"MoreAppsIconVersion\": \"7\"}";

        readonly HttpListener m_Listener = new HttpListener();
        readonly Thread m_Server;
        readonly string m_Url;
        int m_Requests;

        public FlowRemoteConfigTests()
        {
            EngineLoop.Reset();
            Firebase.PlatformSettings.Reset();
            int port = FreePort();
            m_Url = "http://127.0.0.1:" + port + "/config.json";
            m_Listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            m_Listener.Start();
            m_Server = new Thread(Serve) { IsBackground = true };
            m_Server.Start();
        }

        public void Dispose()
        {
            m_Listener.Close();
            Firebase.PlatformSettings.Reset();
        }

        static int FreePort()
        {
            var l = new TcpListener(IPAddress.Loopback, 0);
            l.Start();
            int port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }

        void Serve()
        {
            while (m_Listener.IsListening)
            {
                HttpListenerContext c;
                try { c = m_Listener.GetContext(); }
                catch (HttpListenerException) { return; }
                catch (System.ObjectDisposedException) { return; }
                Interlocked.Increment(ref m_Requests);
                var body = Encoding.UTF8.GetBytes(Answer);
                c.Response.ContentType = "application/json";
                c.Response.OutputStream.Write(body, 0, body.Length);
                c.Response.Close();
            }
        }

        /// <summary>The first request of a process is slow to set up; the game's own fetch should not pay for it.</summary>
        void WarmUp()
        {
            using var warm = new HttpClient();
            warm.GetStringAsync(m_Url).Wait();
        }

        [Fact]
        public void A_remote_source_answers_the_remote_values()
        {
            WarmUp();

            var lines = new List<string>();
            void Note(LogLevel level, string text, object ctx) => lines.Add(text);
            Debug.LogWritten += Note;
            string data = Path.Combine(Path.GetTempPath(), "dh-remote-" + System.Environment.ProcessId);
            try { Assert.Equal(Runner.ExitOk, Runner.Run(new[] { "--headless", "--frames", "2000", "--data", data, "--remote-config", m_Url })); }
            finally { Debug.LogWritten -= Note; }

            Assert.True(m_Requests >= 2);
            Assert.True(RemoteConfig.instance.remoteFetched);
            Assert.Equal("B", RemoteConfig.instance.string_.GetUnreliable("MoreAppsBanner"));
            Assert.False(RemoteConfig.instance.bool_.GetUnreliable("CanWatchAds"));
            Assert.Contains("Starting intro scene.", lines);
            Assert.DoesNotContain(lines, l => l == "Remote config fetch faulted while FetchAsync");
        }
    }
}
