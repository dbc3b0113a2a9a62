namespace Longshot.Engine;

/// <summary>Size of the drawing surface in pixels; the host keeps it current (headless stays at 1280×720).</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.ScreenWidth;
    public static int Height => GameEngine.Current.ScreenHeight;
}

public sealed partial class GameEngine
{
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
}
