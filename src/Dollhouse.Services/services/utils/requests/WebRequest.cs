/*
 * Starts an HTTP GET or form POST and lets its owner poll for the outcome. Get and PostForm both
 * go through Start, which checks the address and hands Send to the thread pool; Send reads the
 * answer piece by piece. Failures become an error text, not an exception for the caller, and these
 * paths meet in Finish. Until isDone is true, error reads as empty and data as null, so neither
 * says anything about the outcome before then.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// One web request as the download framework sees it: started at once on a worker, read on the
    /// main thread once <see cref="isDone"/>. Only http and https; the answer is capped (anything
    /// longer is refused, never cut) and the whole exchange has a time-out, so a server that drips
    /// its answer cannot hold a download open.
    /// </summary>
    public sealed class WebRequest
    {
        /// <summary>
        /// 1,048,576 bytes. Nothing here applies it by itself: a limit counts only when a caller
        /// passes it as maxBytes.
        /// </summary>
        public const long JsonLimit = 1 << 20;
        public const long PictureLimit = 8 << 20;

        /// <summary>Longest a whole request may take, connection to last byte.</summary>
        public static TimeSpan Timeout = TimeSpan.FromSeconds(20);

        /// <summary>
        /// One client for all requests, so connections are pooled. Its own time-out is off because
        /// the token in Send carries the limit. Redirects are not followed, so a 302 ends as the
        /// error "HTTP 302".
        /// </summary>
        static readonly HttpClient s_Http = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

        volatile bool m_Done;
        string m_Error;
        byte[] m_Data;

        public readonly string url;
        public bool isDone => m_Done;
        /// <summary>Empty when the request succeeded.</summary>
        public string error => m_Done ? m_Error ?? "" : "";
        /// <summary>
        /// Null until done and after a failure; an empty answer gives an empty array. Readers get
        /// the stored array itself, not a copy.
        /// </summary>
        public byte[] data => m_Done ? m_Data : null;

        WebRequest(string url) { this.url = url; }

        public static WebRequest Get(string url, long maxBytes) => Start(url, maxBytes, null);

        /// <summary>A POST of a form with one field.</summary>
        public static WebRequest PostForm(string url, string field, string value, long maxBytes) =>
            Start(url, maxBytes, () => new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>(field, value ?? "") }));

        static WebRequest Start(string url, long maxBytes, Func<HttpContent> body)
        {
            var r = new WebRequest(url);
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                r.Finish("only http and https addresses are requested, not '" + url + "'", null);
                return r;
            }
            // Built only once the address has passed; from here Send owns the content and disposes
            // it.
            var content = body?.Invoke();
            Task.Run(() => r.Send(uri, content, maxBytes));
            return r;
        }

        async Task Send(Uri uri, HttpContent content, long maxBytes)
        {
            // The clock starts here and covers both the headers and the body.
            using var cts = new CancellationTokenSource(Timeout);
            try
            {
                using var message = new HttpRequestMessage(content != null ? HttpMethod.Post : HttpMethod.Get, uri) { Content = content };
                // Returns once the headers are in. Otherwise the client would buffer the whole
                // body before the limit could be checked.
                using var answer = await s_Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (!answer.IsSuccessStatusCode)
                {
                    Finish("HTTP " + (int)answer.StatusCode, null);
                    return;
                }
                // Without a declared length this comparison is false, and the count in the read
                // loop decides instead.
                if (answer.Content.Headers.ContentLength > maxBytes)
                {
                    Finish("answer of " + answer.Content.Headers.ContentLength + " bytes is over the limit of " + maxBytes, null);
                    return;
                }
                using var stream = await answer.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                using var kept = new MemoryStream();
                var buffer = new byte[16384];
                int n;
                while ((n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
                {
                    // Checked before writing, so kept never grows past the limit: with 1,040,000
                    // bytes kept and 16,384 more read, a limit of 1,048,576 refuses. An answer of
                    // exactly maxBytes passes.
                    if (kept.Length + n > maxBytes)
                    {
                        Finish("answer is over the limit of " + maxBytes + " bytes", null);
                        return;
                    }
                    kept.Write(buffer, 0, n);
                }
                Finish(null, kept.ToArray());
            }
            catch (OperationCanceledException)
            {
                Finish("timed out after " + Timeout.TotalSeconds + " s", null);
            }
            catch (Exception e) when (e is HttpRequestException || e is IOException)
            {
                Finish(e.Message, null);
            }
            finally
            {
                content?.Dispose();
            }
        }

        void Finish(string error, byte[] data)
        {
            m_Error = error;
            m_Data = data;
            // Must stay last: the volatile write makes the error and data written above visible to
            // a thread that sees m_Done as true.
            m_Done = true;
        }

        public override string ToString() => url;
    }
}
