using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Feeds keyboard, mouse and touch into the engine's input state, once per frame before the engine's frame.</summary>
internal sealed class InputBridge(GameEngine engine)
{
    private readonly GameEngine _engine = engine;

    public void Poll() { _ = _engine; }
}
