/*
 * Lays the same grid of panels and labels out twice, so that the cost of the engine's UI can be
 * set against plain raylib calls. Build creates a canvas tree and returns its root for the caller
 * to keep; DrawBare keeps nothing and issues its draws anew on each call. Both take positions from
 * Cell, so a change to a size, offset or colour in one has to be repeated in the other.
 */
using System.Numerics;
using Longshot.Engine;
using Raylib_cs;
using Color = Longshot.Engine.Color;
using Image = Longshot.Engine.Image;

namespace Longshot.Bench;

/// <summary>A HUD-sized UI for the render bench: 40 rounded panels and 20 labels, and the same drawn bare.</summary>
internal static class BenchUi
{
    public const int Panels = 40;
    public const int Labels = 20;
    public const int Elements = Panels + Labels;

    /// <summary>
    /// Ten columns 120 apart and rows 90 apart, using integer division: i = 23 is column 3, row 2,
    /// giving (400, 220).
    /// </summary>
    private static Vector2 Cell(int i) => new(40 + i % 10 * 120, 40 + i / 10 * 90);

    public static GameObject Build()
    {
        var canvas = new GameObject("Bench Canvas").AddComponent<Canvas>();
        for (var i = 0; i < Panels; i++)
        {
            var rt = new GameObject($"Panel {i}", canvas.Transform).AddComponent<RectTransform>();
            rt.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Cell(i), new Vector2(100, 60));
            var img = rt.GameObject.AddComponent<Image>();
            img.Sprite = Sprite.RoundedRect(10f);
            img.Color = new Color(0.1f, 0.12f, 0.16f, 0.8f);
        }
        for (var i = 0; i < Labels; i++)
        {
            var rt = new GameObject($"Label {i}", canvas.Transform).AddComponent<RectTransform>();
            rt.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Cell(i) + new Vector2(10, 20), new Vector2(90, 24));
            var t = rt.GameObject.AddComponent<Text>();
            t.Value = $"KILLS {i}";
            t.FontSize = 20;
        }
        return canvas.GameObject;
    }

    /// <summary>The same rectangles and labels through raylib's own 2D calls (top-left origin).</summary>
    public static void DrawBare()
    {
        var h = Raylib.GetRenderHeight();
        for (var i = 0; i < Panels; i++)
        {
            var c = Cell(i);
            // Cells count up from the bottom, so the top edge is h - Y - 60: with h = 1080 and Y =
            // 40 it is 980.
            Raylib.DrawRectangleRounded(new Rectangle(c.X, h - c.Y - 60, 100, 60), 0.3f, 6, new Raylib_cs.Color(26, 31, 41, 204));
        }
        for (var i = 0; i < Labels; i++)
        {
            var c = Cell(i);
            Raylib.DrawText($"KILLS {i}", (int)c.X + 10, h - (int)c.Y - 44, 20, Raylib_cs.Color.White);
        }
    }
}
