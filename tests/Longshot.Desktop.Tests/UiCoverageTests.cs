/*
 * Feeds synthetic pictures to UiCoverage.Strips and checks the rectangles it puts in the list.
 * Picture turns a predicate with y down into the bottom-up bytes the method reads, and the same
 * predicate then serves as the truth for the pixel counts. A true result means the strips are
 * worth using; false leaves the list empty and the picture is shown whole.
 */
namespace Longshot.Desktop.Tests;

/// <summary>The strips a widget's atlas picture is shown as: all that holds anything, nothing twice, little that is empty.</summary>
public sealed class UiCoverageTests
{
    /// <summary>A picture (y down) as OpenGL reads it back: RGBA, bottom row first; alpha from the predicate.</summary>
    private static byte[] Picture(int width, int height, Func<int, int, bool> filled)
    {
        // Rows are flipped and only alpha is set, to 1, the faintest value that is not empty. In
        // the 50 by 50 picture, pixel (17, 49) goes to row 0, byte (0 * 50 + 17) * 4 + 3 = 71.
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (filled(x, y)) rgba[((height - 1 - y) * width + x) * 4 + 3] = 1;
        return rgba;
    }

    /// <summary>
    /// Most sizes are not multiples of the 8-pixel cell, so cells at the edges are cut short: 203
    /// is 25 cells and 3 pixels. The single pixel at y 49 lies in such a cut cell.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "two words", 203, 30 },
        { "ring", 97, 97 },
        { "corners", 64, 41 },
        { "one pixel", 50, 50 },
        { "scattered", 131, 77 },
    };

    private static Func<int, int, bool> Shape(string name) => name switch
    {
        "two words" => (x, y) => y is > 6 and < 24 && (x is > 3 and < 80 || x is > 120 and < 199),
        "ring" => (x, y) => (x - 48) * (x - 48) + (y - 48) * (y - 48) is > 30 * 30 and < 46 * 46,
        "corners" => (x, y) => (x < 5 || x > 58) && (y < 5 || y > 35),
        "one pixel" => (x, y) => x == 17 && y == 49,
        _ => (x, y) => (x * 7919 + y * 104729) % 61 == 0,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_pixel_that_holds_anything_is_shown_once_and_the_empty_space_is_mostly_left_out(string name, int width, int height)
    {
        var filled = Shape(name);
        var strips = new List<(int X, int Y, int W, int H)>();
        Assert.True(UiCoverage.Strips(Picture(width, height, filled), width, height, strips), name);

        // Counting per pixel catches both faults at once: 2 means overlapping strips, and 0 on a
        // filled pixel means a gap.
        var count = new int[width, height];
        foreach (var (x, y, w, h) in strips)
        {
            Assert.True(x >= 0 && y >= 0 && w > 0 && h > 0 && x + w <= width && y + h <= height, $"{name}: strip {(x, y, w, h)} leaves the picture");
            for (var i = x; i < x + w; i++)
                for (var j = y; j < y + h; j++) count[i, j]++;
        }
        var shown = 0;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                Assert.True(count[x, y] <= 1, $"{name}: ({x}, {y}) is shown twice");
                if (filled(x, y)) Assert.True(count[x, y] == 1, $"{name}: ({x}, {y}) holds something but is not shown");
                shown += count[x, y];
            }
        // Returning the whole picture as one strip would pass the checks above, so this limit
        // demands a real saving.
        Assert.True(shown < width * height * 0.9, $"{name}: {shown} of {width * height} pixels shown");
    }

    [Fact]
    public void A_picture_that_is_nearly_all_filled_is_shown_whole()
    {
        // The list starts with an old entry to show that it is cleared even when the answer is
        // false.
        var strips = new List<(int X, int Y, int W, int H)> { (1, 2, 3, 4) };
        // A rounded panel: only its corner pixels are empty.
        bool Panel(int x, int y) => !((x < 3 || x > 196) && (y < 3 || y > 36));
        // Four corners of 3 by 3 pixels are empty, 36 of 8000, too few to be worth splitting.
        Assert.False(UiCoverage.Strips(Picture(200, 40, Panel), 200, 40, strips));
        Assert.Empty(strips);
        Assert.False(UiCoverage.Strips(new byte[0], 0, 0, strips));
    }

    [Fact]
    public void Strips_of_one_column_of_cells_are_joined_from_row_to_row()
    {
        var strips = new List<(int X, int Y, int W, int H)>();
        // A vertical bar two cells wide and the full height, in a wide picture.
        Assert.True(UiCoverage.Strips(Picture(80, 64, (x, _) => x is >= 16 and < 32), 80, 64, strips));
        // The bar crosses eight rows of cells; without joining there would be eight strips of
        // height 8.
        Assert.Equal([(16, 0, 16, 64)], strips);
    }
}
