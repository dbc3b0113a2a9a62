namespace Longshot.Engine;

public sealed class AudioSystem
{
    internal AudioSystem(GameEngine engine) { _ = engine; }

    internal void Update(float dt, float unscaledDt) { _ = dt; _ = unscaledDt; }
}
