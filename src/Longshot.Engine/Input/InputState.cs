namespace Longshot.Engine;

/// <summary>Input of one engine instance: what the host or a test fed in, snapshotted once per frame.</summary>
public sealed class InputState
{
    internal void BeginFrame(float unscaledDt) { _ = unscaledDt; }

    internal void EndFrame() { }
}
