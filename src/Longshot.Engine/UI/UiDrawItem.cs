using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// One graphic ready to draw: its rectangle in its own coordinates (pivot at the origin, y up), the matrix from
/// there to screen pixels (origin bottom-left, pressed-button shrink included) and its final colour (own colour ×
/// widget state × group alphas).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect LocalRect, Matrix3x2 ToScreen, Color Color, float ScaleFactor);
