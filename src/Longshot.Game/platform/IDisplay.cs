namespace Longshot.Game;

/// <summary>What the player chose for the window: full screen or a window of a size, vsync, a frame cap (0 for none).</summary>
public readonly record struct DisplaySettings(bool FullScreen, int Width, int Height, bool Vsync, int FrameCap);

/// <summary>The window the game is drawn in; the desktop host applies the settings to its window.</summary>
public interface IDisplay
{
    void Apply(DisplaySettings settings);
}

/// <summary>No window (headless runs, tests): remembers what was asked last.</summary>
public sealed class NoDisplay : IDisplay
{
    public DisplaySettings? Last { get; private set; }
    public void Apply(DisplaySettings settings) => Last = settings;
}
