/*
 * Performs a GET and follows redirects by hand, giving back a FetchedBody. CreateClient makes the
 * client that the downloader shares between requests, and GetAsync sends one request per hop until
 * a response is final or refused. GetAsync depends on the client's setup: automatic redirects are
 * off so that it sees the 3xx responses, and the time limit comes only from the token, which spans
 * all hops and the reading of the body. Network failures become error texts, while cancellation
 * passes to the caller as an exception.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Longshot.Engine;

/// <summary>HTTP(S) GET with our own redirect handling, so every hop is checked and counted.</summary>
internal static class HttpFetch
{
    public static HttpClient CreateClient()
    {
        // With automatic decompression the body stream yields unpacked bytes, so the size cap
        // applies to the unpacked size.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            // Long-lived client: pick up DNS changes now and then.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler, disposeHandler: true)
        {
            // Each request carries its own time-out token from its settings.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Longshot", "1.0"));
        return client;
    }

    public static async Task<FetchedBody> GetAsync(HttpClient client, Uri uri, DownloadSettings settings, long limit, CancellationToken token)
    {
        // Counts redirects already followed. With MaxRedirects 3, up to four requests are sent and
        // a fourth redirect response fails; with 0 the first one does.
        for (var redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            HttpResponseMessage response;
            try
            {
                // Returns once the headers are in, so status and declared length are judged before
                // the body is read; the default option would buffer the body first.
                response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                return FetchedBody.Fail(Describe(e));
            }

            using (response)
            {
                var status = (int)response.StatusCode;
                if (IsRedirect(status))
                {
                    if (redirects >= settings.MaxRedirects) return FetchedBody.Fail("too many redirects", status);
                    var next = RedirectTarget(uri, response);
                    if (next is null) return FetchedBody.Fail("redirect without a valid target", status);
                    // Only the web: a server must never be able to send us to a local file.
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return FetchedBody.Fail("redirect to a refused address", status);
                    // The next Location is resolved against this new address, not the first one.
                    uri = next;
                    continue;
                }
                if (status is < 200 or > 299) return FetchedBody.Fail($"HTTP {status}", status);
                // A missing length is null and compares as false, so that body goes on to the
                // capped read, which does the counting.
                if (response.Content.Headers.ContentLength > limit) return FetchedBody.Fail("too large", status);
                try
                {
                    var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                    await using (stream.ConfigureAwait(false))
                    {
                        var bytes = await FetchedBody.ReadCappedAsync(stream, limit, token).ConfigureAwait(false);
                        // An empty body is a success with no bytes. The charset may be null;
                        // DecodeText then falls back to UTF-8 unless a byte-order mark decides.
                        return bytes is null
                            ? FetchedBody.Fail("too large", status)
                            : FetchedBody.Ok(bytes, status, response.Content.Headers.ContentType?.CharSet);
                    }
                }
                catch (Exception e) when (e is HttpRequestException or IOException)
                {
                    return FetchedBody.Fail("connection lost while reading", status);
                }
            }
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, fall through and fail as "HTTP 304".
    /// </summary>
    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    private static Uri? RedirectTarget(Uri from, HttpResponseMessage response)
    {
        // Resolve the header text ourselves: a path like "/next" must stay relative to the server, not become a
        // local file name, which is what parsing it alone would give on Unix.
        if (!response.Headers.TryGetValues("Location", out var values)) return null;
        var text = values.FirstOrDefault()?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        // From /a/b, the text "c" gives /a/c and "/next" gives /next on the same server. An
        // absolute address replaces the old one, so the caller checks the scheme.
        return Uri.TryCreate(from, text, out var target) ? target : null;
    }

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.ConnectionError => "connection refused or unreachable",
        HttpRequestError.NameResolutionError => "host not found",
        HttpRequestError.SecureConnectionError => "secure connection failed",
        HttpRequestError.InvalidResponse or HttpRequestError.ResponseEnded => "bad response from server",
        _ => "network error",
    };
}
