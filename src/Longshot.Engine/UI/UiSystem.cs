namespace Longshot.Engine;

/// <summary>Routes pointer input to UI elements once per frame, before <c>Update</c>.</summary>
public sealed class UiSystem
{
    internal UiSystem(GameEngine engine) { _ = engine; }

    internal void Update() { }
}
