namespace Longshot.Engine;

public sealed class TweenSystem
{
    internal TweenSystem(GameEngine engine) { _ = engine; }

    internal void Update(float dt, float unscaledDt) { _ = dt; _ = unscaledDt; }
}
