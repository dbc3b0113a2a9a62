namespace Longshot.Engine;

// The application's pause and resume: the host reports its window going to the background and coming back.
public sealed partial class GameEngine
{
    private readonly List<Component> _pauseBuffer = [];

    /// <summary>True while the host says the application is in the background (window unfocused or minimised).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>
    /// The host's report that the application went to the background or came back. Each change (not each call)
    /// reaches <see cref="Component.OnApplicationPause"/> of every live component, in object order; a failing
    /// component is contained like any other. Game time is not touched: what pauses is for the game to decide.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == ApplicationPaused) return;
        ApplicationPaused = paused;
        MakeCurrent();
        _pauseBuffer.Clear();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy) _pauseBuffer.AddRange(o.Components);
        foreach (var c in _pauseBuffer)
        {
            if (!c.Live) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { ReportException(c, e); }
        }
        _pauseBuffer.Clear();
    }
}
