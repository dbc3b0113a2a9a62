using System.Collections.Concurrent;

namespace Longshot.Engine;

/// <summary>
/// Text and image downloads over http, https and <c>file:</c>. The work runs off the main loop; results wait in
/// a queue and are handed over by <see cref="Drain"/>, once per frame, so game code only ever sees a download
/// finish on the main loop. A failure of any kind is an error text on the request, never an exception.
/// </summary>
public sealed class Downloader
{
    // One client for the whole program: it pools connections across engines and requests.
    private static readonly Lazy<HttpClient> Client = new(HttpFetch.CreateClient);

    private readonly ConcurrentQueue<(DownloadRequest Request, DownloadOutcome Outcome)> _finished = new();
    private int _pending;

    /// <summary>Limits for requests started from now on.</summary>
    public DownloadSettings Settings { get; set; } = DownloadSettings.Default;

    /// <summary>Requests started and not yet handed to the main loop.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Results waiting for the next frame.</summary>
    internal int ReadyCount => _finished.Count;

    public DownloadRequest GetText(string url) => Start(url, DownloadKind.Text);
    public DownloadRequest GetImage(string url) => Start(url, DownloadKind.Image);

    /// <summary>A request that is not tried and fails with <paramref name="reason"/> at the next frame, like any failed download.</summary>
    public DownloadRequest Refuse(string url, DownloadKind kind, string reason)
    {
        var request = new DownloadRequest(url ?? "", kind);
        Interlocked.Increment(ref _pending);
        _finished.Enqueue((request, DownloadOutcome.Fail(reason)));
        return request;
    }

    private DownloadRequest Start(string url, DownloadKind kind)
    {
        var request = new DownloadRequest(url ?? "", kind);
        var settings = Settings;
        Interlocked.Increment(ref _pending);
        _ = Task.Run(() => RunAsync(request, settings));
        return request;
    }

    private async Task RunAsync(DownloadRequest request, DownloadSettings settings)
    {
        DownloadOutcome outcome;
        try
        {
            outcome = await FetchAsync(request, settings).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            outcome = DownloadOutcome.Fail($"download failed ({e.GetType().Name})");
        }
        _finished.Enqueue((request, outcome));
    }

    private static async Task<DownloadOutcome> FetchAsync(DownloadRequest request, DownloadSettings settings)
    {
        var addressError = ParseAddress(request.Url, out var uri);
        if (addressError is not null) return DownloadOutcome.Fail(addressError);

        var limit = request.Kind == DownloadKind.Text ? settings.MaxTextBytes : settings.MaxImageBytes;
        using var timeout = new CancellationTokenSource(settings.Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.AbortToken);
        FetchedBody body;
        try
        {
            body = uri!.IsFile
                ? await FileFetch.ReadAsync(uri, settings, limit, linked.Token).ConfigureAwait(false)
                : await HttpFetch.GetAsync(Client.Value, uri, settings, limit, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (request.AbortToken.IsCancellationRequested)
        {
            return DownloadOutcome.Fail("aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return DownloadOutcome.Fail("timed out");
        }
        if (body.Error is not null) return DownloadOutcome.Fail(body.Error, body.StatusCode);

        if (request.Kind == DownloadKind.Text) return new DownloadOutcome(null, body.StatusCode, Text: body.DecodeText());

        var imageError = ImageHeader.Read(body.Bytes, out var width, out var height, out var extension);
        if (imageError is not null) return DownloadOutcome.Fail(imageError, body.StatusCode);
        if (width > settings.MaxImageSide || height > settings.MaxImageSide)
            return DownloadOutcome.Fail($"image too large ({width}×{height})", body.StatusCode);
        return new DownloadOutcome(null, body.StatusCode, Image: ImageData.Encoded(width, height, extension, body.Bytes));
    }

    /// <summary>Null for an address we fetch; otherwise why not.</summary>
    internal static string? ParseAddress(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return "empty address";
        var text = url.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return "bad address";
        if (parsed.Scheme == Uri.UriSchemeFile)
        {
            // A bare path also parses as a file address on Unix; only an explicit file: address is one.
            if (!text.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) return "bad address";
        }
        else if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return $"unsupported address scheme '{parsed.Scheme}'";
        }
        uri = parsed;
        return null;
    }

    /// <summary>The address for a log line: no user name, password, query or fragment.</summary>
    internal static string Describe(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)) return "(bad address)";
        return uri.IsFile ? uri.LocalPath : uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.SafeUnescaped);
    }

    /// <summary>Hands finished downloads to the main loop. Called once per frame by the engine.</summary>
    internal void Drain()
    {
        while (_finished.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref _pending);
            var (request, outcome) = item;
            if (outcome.Error is not null) Log.Warning($"download of {Describe(request.Url)} failed: {outcome.Error}");
            request.Complete(outcome);
        }
    }
}
