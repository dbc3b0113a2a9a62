/*
 * Keeps a number inside a range and mirrors it into the anchors of two optional rectangles.
 * Property writes, pointer presses and drags all end in the same private setter, which cleans the
 * input, stores it, moves the rectangles and then tells listeners. Pointer input arrives as a
 * screen point, is turned into a fraction of the track and goes through the normalized value, so
 * it obeys the same rules as a value set from code.
 */
using System.Numerics;

namespace Longshot.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the track.
/// The track is the handle's parent rectangle if there is a handle, else the fill's parent, else the slider's own.
/// The slider places the fill (anchored from the start to the value) and the handle (anchored at the value).
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public Slider() => OnValueChanged = new UiEvent<float>(this);

    public UiEvent<float> OnValueChanged { get; }
    /// <summary>
    /// Assigning this, the handle or the direction moves nothing by itself; the anchors follow at
    /// the next value or range change, Awake or UpdateVisuals call.
    /// </summary>
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Changing a bound runs the stored value through the setter again, so it may move and notify
    /// listeners.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>
    /// NaN becomes the lower bound; otherwise it would also compare as changed on each call. The
    /// bounds are ordered here, so a minimum above the maximum, as can happen while both are being
    /// set, still gives a usable range. Visuals are updated even when the value is the same, and
    /// before the event, so listeners see anchors that match the new value.
    /// </summary>
    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) input = MathF.Min(_min, _max);
        var v = Mathf.Clamp(input, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_whole) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect is { } fill && fill.Alive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At 0.25 a normal fill spans anchors 0 to 0.25, while a reversed one spans 0.75 to 1.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle && handle.Alive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    protected internal override void Awake() => UpdateVisuals();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = HandleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                    ?? FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                    ?? GetComponent<RectTransform>();
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, null, out var local)) return;
        var r = track.Rect;
        // Measures from the track's lower or left edge: on a 200 wide track starting at -100,
        // local X 50 gives 150 / 200 = 0.75, or 0.25 when reversed. A track with no length gives 0
        // rather than dividing by zero, and the clamp holds the value at an end when the finger
        // drags past it.
        var t = Vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
