/*
 * Checks a slider's value rules, its change event and its response to touch. Build assembles a
 * track with fill and handle on a UiKit canvas, and the tests then either set Value directly or
 * press and drag through the kit's touch helpers. The track runs from -200 to 200 around the
 * canvas centre, so a touch at x stands for the fraction (x + 200) / 400 of the range.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own engine,
    /// and Dispose then reports any exception that engine raised.
    /// </summary>
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 400-unit track centred on the canvas, with fill and handle areas like a HUD slider.</summary>
    private Slider Build(float min, float max, bool whole, SliderDirection direction = SliderDirection.LeftToRight)
    {
        // The long side of the track must follow the slider's axis, because the touch tests count
        // on 400 units of travel in either orientation.
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var size = vertical ? new Vector2(40, 400) : new Vector2(400, 40);
        var track = _ui.ImageAt("AimingSlider", Vector2.Zero, size);
        var slider = track.GameObject.AddComponent<Slider>();
        var fillArea = _ui.Element("FillArea", Vector2.Zero, Vector2.Zero, track.Transform).Stretch();
        var fill = _ui.ImageAt("Fill", Vector2.Zero, Vector2.Zero, fillArea.Transform).RectTransform;
        fill.SizeDelta = Vector2.Zero;
        var handleArea = _ui.Element("HandleArea", Vector2.Zero, Vector2.Zero, track.Transform).Stretch();
        var handle = _ui.ImageAt("Handle", Vector2.Zero, new Vector2(40, 40), handleArea.Transform).RectTransform;
        handle.SizeDelta = new Vector2(40, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// Values outside the range stop at the nearer end, and -7.6 with whole numbers gives -5, not
    /// -8. NaN compares false with everything, so a plain clamp could let it through; here it must
    /// become the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 3.2f, 3.2f)]
    [InlineData(0f, 10f, true, 3.2f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -1f, 0f)]
    [InlineData(-5f, 5f, true, -7.6f, -5f)]
    [InlineData(1f, 3f, false, float.NaN, 1f)]
    public void Values_are_clamped_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        var slider = Build(min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// Comparison is made after rounding, so 3.9 equals the stored 4 and stays silent. The silent
    /// set to 7 still changes the stored value, and 9 is then reported as a change from 7.
    /// </summary>
    [Fact]
    public void Value_changes_are_reported_once_per_change()
    {
        var slider = Build(0, 10, true);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 4.2f;  // 4
        slider.Value = 3.9f;  // still 4: no report
        slider.SetValueWithoutNotify(7);
        slider.Value = 9;

        Assert.Equal([4f, 9f], seen);
    }

    /// <summary>
    /// A touch at 100 is 300 of 400 units from the left, which gives 0.75 of the range and 7.5. The
    /// reversed direction measures from the other end and gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 100f, 7.5f)]
    [InlineData(SliderDirection.RightToLeft, 100f, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, -100f, 2.5f)]
    [InlineData(SliderDirection.TopToBottom, -100f, 7.5f)]
    public void Pressing_on_the_track_sets_the_value_under_the_finger(SliderDirection direction, float along, float expected)
    {
        var slider = Build(0, 10, false, direction);
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        _ui.Down(0, vertical ? new Vector2(0, along) : new Vector2(along, 0));
        Assert.Equal(expected, slider.Value, 3);
        _ui.Up(0);
    }

    [Fact]
    public void Dragging_moves_the_value_and_the_handle_and_clamps_past_the_ends()
    {
        var slider = Build(0, 10, true);
        // The left end is also the handle's centre at value 0, so the drag starts with no offset
        // between finger and handle.
        _ui.Down(0, new Vector2(-200, 0));
        Assert.Equal(0f, slider.Value);
        // 160 of 400 units is 0.4 of the range, which gives 4. The same fraction is written to the
        // anchors that place the handle and end the fill.
        _ui.Move(0, new Vector2(-40, 0));
        Assert.Equal(4f, slider.Value);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 4);

        _ui.Move(0, new Vector2(900, 300)); // far off the track, still the same drag
        Assert.Equal(10f, slider.Value);
        _ui.Up(0);

        // The handle now sits at the right end of the track.
        var handle = slider.HandleRect.CanvasRect;
        // The canvas centre is at 640 and half the track is 200, so the handle's centre lies
        // exactly on the track's end.
        Assert.Equal(640 + 200, handle.Center.X, 2);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_touches()
    {
        var slider = Build(0, 10, false);
        slider.Value = 5;
        slider.Interactable = false;
        // On an interactable slider this press would give 350 / 400 * 10 = 8.75, so an unchanged 5
        // proves the touch was ignored.
        _ui.Down(0, new Vector2(150, 0));
        _ui.Up(0);
        Assert.Equal(5f, slider.Value);
    }
}
