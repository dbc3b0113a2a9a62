using System.Collections;

namespace Longshot.Engine;

/// <summary>Something a routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>
/// Waits a number of seconds of game time (stands still while the time scale is 0). A routine counts the seconds
/// from each time it yields the wait, so one instance can be yielded again and again, or by several routines.
/// </summary>
public sealed class WaitForSeconds(float seconds) : IWait
{
    private double? _until;
    public float Seconds { get; } = seconds;

    /// <summary>Outside a routine: true until the seconds have passed since it was first asked.</summary>
    public bool KeepWaiting
    {
        get
        {
            var now = GameEngine.Current.Clock.Time;
            _until ??= now + Seconds;
            return now < _until.Value;
        }
    }
}

/// <summary>Waits real (unscaled) seconds; counted like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IWait
{
    private double? _until;
    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            var now = GameEngine.Current.Clock.UnscaledTime;
            _until ??= now + Seconds;
            return now < _until.Value;
        }
    }
}

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}

/// <summary>
/// A timed routine owned by a component. Yield <c>null</c> to wait one frame, an <see cref="IWait"/>, another
/// <see cref="Routine"/> or a nested <see cref="IEnumerator"/>. Every yielded wait takes at least one frame, even
/// one that is already satisfied: a loop over a zero wait must hand the frame back, never spin inside it.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    // A timed wait is counted here, from the moment it was yielded, not in the wait object, which may be shared.
    private enum Timer : byte { None, Scaled, Unscaled }
    private Timer _timer;
    private double _resumeAt;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    internal static Routine Finished(Component owner)
    {
        var r = new Routine(owner, Enumerable.Empty<object>().GetEnumerator());
        r.Stop();
        return r;
    }

    internal bool Ready(Clock clock)
    {
        if (IsDone) return false;
        if (clock.FrameCount < ResumeFrame) return false;
        switch (_timer)
        {
            case Timer.Scaled: return clock.Time >= _resumeAt;
            case Timer.Unscaled: return clock.UnscaledTime >= _resumeAt;
        }
        if (_waitingOn is not IWait w) return true;
        // The wait's condition is game code: a throw ends this routine like a throw from its body.
        try { return !w.KeepWaiting; }
        catch (Exception e)
        {
            GameEngine.ReportException(Owner, e);
            Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait. Returns false when it has finished.</summary>
    internal bool Step(Clock clock)
    {
        var frame = clock.FrameCount;
        _waitingOn = null;
        _timer = Timer.None;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                GameEngine.ReportException(Owner, e);
                Stop();
                return false;
            }
            if (IsDone) return false;
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = frame + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds s:
                    _timer = Timer.Scaled;
                    _resumeAt = clock.Time + s.Seconds;
                    ResumeFrame = frame + 1;
                    return true;
                case WaitForSecondsRealtime s:
                    _timer = Timer.Unscaled;
                    _resumeAt = clock.UnscaledTime + s.Seconds;
                    ResumeFrame = frame + 1;
                    return true;
                case IWait w:
                    _waitingOn = w;
                    ResumeFrame = frame + 1;
                    return true;
                default:
                    ResumeFrame = frame + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}

/// <summary>Runs the routines of one engine instance, once per frame after the delayed calls.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _pass = [];

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{(owner.IsDestroyed ? "?" : owner.Name)}' is inactive.");
            return Routine.Finished(owner);
        }
        var r = new Routine(owner, body);
        (owner.Routines ??= []).Add(r);
        // The body runs at once up to its first wait, like a plain call.
        if (r.Step(_engine.Clock)) _routines.Add(r);
        else owner.Routines.Remove(r);
        return r;
    }

    internal void RunDue()
    {
        if (_routines.Count == 0) return;
        var clock = _engine.Clock;
        _pass.Clear();
        _pass.AddRange(_routines);
        foreach (var r in _pass)
        {
            if (r.IsDone) continue;
            if (!r.Ready(clock))
            {
                if (r.IsDone) r.Owner.Routines?.Remove(r);
                continue;
            }
            if (!r.Step(clock)) r.Owner.Routines?.Remove(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}
