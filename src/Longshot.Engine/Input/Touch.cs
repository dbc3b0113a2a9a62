using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// One finger on the screen as seen in the current frame. Positions are pixels with the origin at the bottom-left;
/// <see cref="DeltaPosition"/> is the movement since the previous frame (zero in the frame it began).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime, Vector2 StartPosition)
{
    public int TapCount => 1;
}
