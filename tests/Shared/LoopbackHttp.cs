using System;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Dollhouse.Tests.Shared
{
    /// <summary>
    /// A tiny http server on a loopback port the system picks (port 0) and that stays ours until disposed,
    /// so no other process can take it between a probe and the bind. Each request gets the answer the test
    /// gives for its path: a status, extra header lines and a body, after an optional delay.
    /// </summary>
    public sealed class LoopbackHttp : IDisposable
    {
        public struct Answer
        {
            public int status;
            public string headers;
            public string body;
            /// <summary>Wall-clock wait before answering; a negative value never answers.</summary>
            public int delayMs;
        }

        readonly TcpListener m_Listener = new TcpListener(IPAddress.Loopback, 0);
        readonly Func<string, Answer> m_Answer;
        readonly CancellationTokenSource m_Stop = new CancellationTokenSource();
        int m_Requests;

        public LoopbackHttp(Func<string, Answer> answer)
        {
            m_Answer = answer;
            m_Listener.Start();
            new Thread(Serve) { IsBackground = true, Name = "loopback http" }.Start();
        }

        public int Port => ((IPEndPoint)m_Listener.LocalEndpoint).Port;
        public string Url(string path) => "http://127.0.0.1:" + Port + path;
        public int Requests => Volatile.Read(ref m_Requests);

        public static Answer Json(string body, int delayMs = 0) => new Answer { status = 200, headers = "Content-Type: application/json\r\n", body = body, delayMs = delayMs };

        void Serve()
        {
            while (!m_Stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = m_Listener.AcceptTcpClient(); }
                catch (SocketException) { return; }
                catch (ObjectDisposedException) { return; }
                new Thread(() => Handle(client)) { IsBackground = true }.Start();
            }
        }

        void Handle(TcpClient client)
        {
            using (client)
            {
                try
                {
                    var stream = client.GetStream();
                    var reader = new StreamReader(stream, Encoding.ASCII);
                    string requestLine = reader.ReadLine() ?? "";
                    while (!string.IsNullOrEmpty(reader.ReadLine())) { } // headers
                    Interlocked.Increment(ref m_Requests);
                    var parts = requestLine.Split(' ');
                    var a = m_Answer(parts.Length > 1 ? parts[1] : "/");
                    if (a.delayMs < 0) { m_Stop.Token.WaitHandle.WaitOne(); return; }
                    if (a.delayMs > 0) m_Stop.Token.WaitHandle.WaitOne(a.delayMs);
                    var body = Encoding.UTF8.GetBytes(a.body ?? "");
                    var head = Encoding.ASCII.GetBytes("HTTP/1.1 " + a.status + " X\r\n" + (a.headers ?? "") + "Content-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
                    stream.Write(head, 0, head.Length);
                    stream.Write(body, 0, body.Length);
                }
                catch (IOException) { }
                catch (ObjectDisposedException) { }
            }
        }

        public void Dispose()
        {
            m_Stop.Cancel();
            m_Listener.Stop();
        }
    }
}
