using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// The sound device, opened on a worker from the start of the run: opening it probes the machine's sound system,
/// which takes its time (longer still without a sound card, or with a slow sound server), and the window need not
/// wait for that. It touches nothing of the window's, so it may open while the window does.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private readonly Task<bool> _opening;
    private bool _closed;

    private AudioDevice(Task<bool> opening) => _opening = opening;

    public static AudioDevice Open() => new(Task.Run(static () =>
    {
        Raylib.InitAudioDevice();
        return (bool)Raylib.IsAudioDeviceReady();
    }));

    /// <summary>Null while the device is still opening; then whether it opened (false: the game runs silent).</summary>
    public bool? Ready => _opening.IsCompleted ? _opening.IsCompletedSuccessfully && _opening.Result : null;

    /// <summary>Closes the device once it has finished opening; again is a no-op.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        ((IAsyncResult)_opening).AsyncWaitHandle.WaitOne();
        if (_opening.IsCompletedSuccessfully && _opening.Result) Raylib.CloseAudioDevice();
    }
}
