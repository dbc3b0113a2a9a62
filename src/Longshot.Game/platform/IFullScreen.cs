namespace Longshot.Game;

/// <summary>The full-screen switch of the game's window; the desktop host implements it with its window.</summary>
public interface IFullScreen
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool on);
}

/// <summary>No window to switch (headless runs, tests, the host's <c>--windowed</c> option): remembers the request only.</summary>
public sealed class NoFullScreen : IFullScreen
{
    public bool IsFullScreen { get; private set; }
    public void SetFullScreen(bool on) => IsFullScreen = on;
}
