namespace Longshot.Engine;

/// <summary>
/// A list of actions a widget calls (a button's click, a slider's change). Listeners added or removed while it
/// runs take effect from the next call; one failing listener is reported and the others still run.
/// </summary>
public sealed class UiEvent(Component? owner = null)
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var list = _listeners;
        foreach (var l in list)
        {
            try { l(); }
            catch (Exception e) { UiEventFailure.Report(owner, e); }
        }
    }
}

/// <summary>A list of actions with one argument (a slider's new value).</summary>
public sealed class UiEvent<T>(Component? owner = null)
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var list = _listeners;
        foreach (var l in list)
        {
            try { l(value); }
            catch (Exception e) { UiEventFailure.Report(owner, e); }
        }
    }
}

internal static class UiEventFailure
{
    public static void Report(Component? owner, Exception e)
    {
        if (owner is not null) GameEngine.ReportException(owner, e);
        else GameEngine.ReportException("UI event", e);
    }
}
