namespace Longshot.Engine;

/// <summary>The physics world of one engine instance.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameEngine engine) { _ = engine; }

    internal void Step(float dt) { _ = dt; }

    internal void DispatchEvents() { }
}
