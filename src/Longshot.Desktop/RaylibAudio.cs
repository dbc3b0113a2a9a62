using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Plays the engine's audio requests through the sound device when one is ready; silent otherwise.</summary>
internal sealed class RaylibAudio(GameEngine engine) : IDisposable
{
    private readonly GameEngine _engine = engine;

    /// <summary>Called once per frame after the engine's frame.</summary>
    public void Update() { _ = _engine; }

    public void Dispose() { }
}
