using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>Records the addresses the game asked the browser to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}

/// <summary>Records every full-screen switch.</summary>
public sealed class RecordingFullScreen : IFullScreen
{
    public List<(bool On, float Time)> Calls { get; } = [];
    public bool IsFullScreen { get; private set; }
    public void SetFullScreen(bool on)
    {
        IsFullScreen = on;
        Calls.Add((on, Time.time));
    }
}

/// <summary>Records background, finish and quit requests, and passes quits on to the engine.</summary>
public sealed class RecordingApp : IAppLifecycle
{
    public List<string> Calls { get; } = [];
    public void MoveTaskToBack(bool nonRoot) => Calls.Add($"moveTaskToBack({nonRoot})");
    public void Finish() { Calls.Add("finish"); GameEngine.Current.RequestQuit(); }
    public void Quit() { Calls.Add("quit"); GameEngine.Current.RequestQuit(); }
}

/// <summary>A wall clock that only moves when told, in a time zone of the test's choice (UTC unless set).</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => Zone;
}

/// <summary>A share plug-in that fails every call, as a broken or missing one would.</summary>
public sealed class FailingNativeClass : INativeClass
{
    public int Calls { get; private set; }
    public void CallStatic(string method, object?[] args)
    {
        Calls++;
        throw new InvalidOperationException("plug-in crashed");
    }
}

/// <summary>Keeps what the game sent to the desktop's notification area.</summary>
public sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(string Title, string Message)> Shown { get; } = [];
    public void Show(string title, string message) => Shown.Add((title, message));
}
