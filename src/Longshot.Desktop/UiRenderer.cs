using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Draws the engine's UI canvases over the 3D view.</summary>
internal sealed class UiRenderer(GameEngine engine, GpuResources gpu) : IDisposable
{
    private readonly GameEngine _engine = engine;
    private readonly GpuResources _gpu = gpu;

    /// <summary>Called inside BeginDrawing, after the world is drawn.</summary>
    public void Draw(int screenWidth, int screenHeight) { _ = (_engine, _gpu, screenWidth, screenHeight); }

    public void Dispose() { }
}
