namespace Longshot.Engine;

public sealed class NavigationSystem
{
    internal NavigationSystem(GameEngine engine) { _ = engine; }

    internal void Update(float dt) { _ = dt; }
}
