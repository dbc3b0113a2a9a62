using System.Numerics;

namespace Longshot.Engine;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// A screen canvas: the root of a tree of UI elements drawn over the 3D view. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> (the default) the layout is made for
/// <see cref="ReferenceResolution"/> (1280×720) and scaled by 2^lerp(log2(w/refW), log2(h/refH), match), with
/// <see cref="MatchWidthOrHeight"/> 0.5: at 1920×1080 every unit is 1.5 pixels, and other aspect ratios meet
/// halfway between fitting the width and fitting the height. Canvases draw in <see cref="SortOrder"/> order (equal
/// orders in creation order); a canvas inside another canvas's tree is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Size of the canvas in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; } = new(1280, 720);

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return MathF.Max(1e-4f, ConstantScaleFactor);
        var w = MathF.Max(1, screenWidth) / MathF.Max(1, ReferenceResolution.X);
        var h = MathF.Max(1, screenHeight) / MathF.Max(1, ReferenceResolution.Y);
        var log = Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(MatchWidthOrHeight));
        return MathF.Pow(2f, log);
    }

    internal void UpdateScale(int screenWidth, int screenHeight)
    {
        ScaleFactor = ComputeScaleFactor(screenWidth, screenHeight);
        Size = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
    }

    /// <summary>Creation order among canvases, for a stable draw order.</summary>
    internal int Serial { get; private set; }

    protected internal override void OnAttached()
    {
        var ui = GameObject.Engine.Ui;
        Serial = ui.NextCanvasSerial();
        ui.CanvasList.Add(this);
    }

    protected internal override void OnDetached() => GameObject.Engine.Ui.CanvasList.Remove(this);
}
