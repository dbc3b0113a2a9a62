namespace Longshot.Engine;

public enum DownloadKind { Text, Image }

/// <summary>
/// One download. It finishes only on the main loop, inside the frame's download step: until then
/// <see cref="IsDone"/> is false and nothing else is set. A routine can <c>yield return</c> it.
/// </summary>
public sealed class DownloadRequest : IWait
{
    private readonly CancellationTokenSource _abort = new();
    private Action<DownloadRequest>? _completed;

    internal DownloadRequest(string url, DownloadKind kind)
    {
        Url = url;
        Kind = kind;
    }

    public string Url { get; }
    public DownloadKind Kind { get; }
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise a short text saying what went wrong.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>The body of a text download.</summary>
    public string? Text { get; private set; }

    /// <summary>The checked picture of an image download, still encoded.</summary>
    public ImageData? Image { get; private set; }

    /// <summary>Status of the last HTTP response; 0 when there was none (a file, or no answer).</summary>
    public int StatusCode { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once, on the main loop, when the download finishes; a late subscriber is called at once.</summary>
    public event Action<DownloadRequest>? Completed
    {
        add
        {
            if (IsDone) { Notify(value); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Stops the download; it then finishes with an error at the next frame.</summary>
    public void Abort()
    {
        if (!IsDone) _abort.Cancel();
    }

    internal CancellationToken AbortToken => _abort.Token;

    internal void Complete(DownloadOutcome outcome)
    {
        if (IsDone) return;
        IsDone = true;
        Error = outcome.Error;
        StatusCode = outcome.StatusCode;
        Text = outcome.Text;
        Image = outcome.Image;
        _abort.Dispose();
        var handlers = _completed;
        _completed = null;
        Notify(handlers);
    }

    private void Notify(Action<DownloadRequest>? handlers)
    {
        if (handlers is null) return;
        // A faulty handler must not reach the frame loop, nor keep the other handlers from being called.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<DownloadRequest>)d)(this); }
            catch (Exception e) { GameEngine.ReportException($"download handler for {Downloader.Describe(Url)}", e); }
        }
    }
}

/// <summary>What the network side hands to the main loop.</summary>
internal sealed record DownloadOutcome(string? Error, int StatusCode = 0, string? Text = null, ImageData? Image = null)
{
    public static DownloadOutcome Fail(string error, int statusCode = 0) => new(error, statusCode);
}
