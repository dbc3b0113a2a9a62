namespace Longshot.Desktop;

/// <summary>
/// The parts of a widget's picture that hold anything: strips of whole cells, each cell holding at least one pixel
/// that is not fully transparent. Showing only the strips leaves out the empty space between words and around
/// rounded shapes, which the software renderer would otherwise blend pixel by pixel for nothing; the picture on
/// screen is the same, since what is left out is transparent.
/// </summary>
internal static class UiCoverage
{
    public const int Cell = 8;

    /// <summary>
    /// Fills <paramref name="strips"/> (x right, y down from the picture's top, pixels) from RGBA pixels read bottom
    /// row first, as OpenGL reads them. Strips of one cell row that line up with the row above are joined. Returns
    /// false, with no strips, when the strips would cover nearly all of the picture anyway.
    /// </summary>
    public static bool Strips(ReadOnlySpan<byte> rgba, int width, int height, List<(int X, int Y, int W, int H)> strips)
    {
        strips.Clear();
        var columns = (width + Cell - 1) / Cell;
        Span<bool> filled = columns <= 512 ? stackalloc bool[columns] : new bool[columns];
        var covered = 0;
        var open = 0; // strips from the row above that may still grow, at the list's end
        for (var top = 0; top < height; top += Cell)
        {
            var rows = Math.Min(Cell, height - top);
            filled.Clear();
            for (var y = top; y < top + rows; y++)
            {
                var line = rgba.Slice((height - 1 - y) * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                    if (line[x * 4 + 3] != 0) filled[x / Cell] = true;
            }
            var rowStart = strips.Count;
            for (var c = 0; c < columns;)
            {
                if (!filled[c]) { c++; continue; }
                var end = c;
                while (end < columns && filled[end]) end++;
                var x0 = c * Cell;
                var w = Math.Min(end * Cell, width) - x0;
                covered += w * rows;
                var joined = false;
                for (var i = rowStart - open; i < rowStart; i++)
                {
                    var s = strips[i];
                    if (s.X != x0 || s.W != w || s.Y + s.H != top) continue;
                    strips[i] = s with { H = s.H + rows };
                    joined = true;
                    break;
                }
                if (!joined) strips.Add((x0, top, w, rows));
                c = end;
            }
            // Strips that did not grow this row are closed; those that did, and the new ones, stay open.
            open = CountOpen(strips, top + rows, rowStart - open);
        }
        if (covered * 10 >= width * height * 9)
        {
            strips.Clear();
            return false;
        }
        return true;
    }

    /// <summary>Moves the strips that end at <paramref name="bottom"/> to the list's end; returns how many.</summary>
    private static int CountOpen(List<(int X, int Y, int W, int H)> strips, int bottom, int from)
    {
        var write = from;
        for (var i = from; i < strips.Count; i++)
            if (strips[i].Y + strips[i].H != bottom) (strips[write], strips[i]) = (strips[i], strips[write++]);
        return strips.Count - write;
    }
}
