using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors (fractions of the parent) fix the
/// reference points, the pivot is the point that position, scale and rotation refer to, and
/// <see cref="SizeDelta"/> is the size beyond the anchors' span. Position, scale and rotation are the object's own
/// <see cref="Transform"/> (local position x/y, local scale x/y, rotation around z, counter-clockwise), so moving
/// and scaling tweens of the transform move and scale the element. An object under a canvas without a
/// RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchors' reference point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(value.X, value.Y, s.Z); }
    }

    /// <summary>Rotation around the screen normal in degrees, counter-clockwise.</summary>
    public float RotationZ
    {
        get => RotationOf(Transform.LocalRotation) * Mathf.Rad2Deg;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    // ---- Results of the last layout ----

    internal Matrix3x2 World = Matrix3x2.Identity; // local (pivot at the origin) to canvas units
    internal Rect LocalRect;
    internal Canvas? LastCanvas;
    internal int LayoutStamp = -1;

    /// <summary>The rectangle in its own coordinates (pivot at the origin), as of the last layout.</summary>
    public Rect Rect => LocalRect;

    /// <summary>The four corners in canvas units (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners", nameof(corners));
        GameObject.Engine.Ui.Refresh();
        var r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), World);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), World);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), World);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), World);
    }

    /// <summary>Bounding rectangle in canvas units.</summary>
    public Rect CanvasRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>Bounding rectangle in screen pixels (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            var k = LastCanvas?.ScaleFactor ?? 1f;
            return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    private static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min, max);
    }

    internal static float RotationOf(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }
}
