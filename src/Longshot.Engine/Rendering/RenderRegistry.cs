namespace Longshot.Engine;

/// <summary>What there is to draw: cameras, renderers, lights and the scene's render settings.</summary>
public sealed class RenderRegistry
{
}
