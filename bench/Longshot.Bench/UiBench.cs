/*
 * Measures layout, ray casting and whole frames against one UI tree that Setup builds and all the
 * benchmarks read. Setup must finish first: it records the screen centres of the joystick and fire
 * button, then presses a touch on each. Those touches stay down, so each measured frame only moves
 * touch 0, which StickDrag turns into a knob position.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Bench;

/// <summary>
/// The UI's per-frame cost with a HUD-sized tree of 60 elements: layout alone, a ray cast, and whole engine frames
/// in which one finger drags the joystick while another holds the fire button and a pulse tween runs.
/// Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private GameEngine _engine = null!;
    /// <summary>
    /// Reused by each ray cast, so the benchmark itself creates no list per call.
    /// </summary>
    private readonly List<RaycastResult> _hits = [];
    private Vector2 _stickCentre, _fire;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine { ScreenWidth = 1920, ScreenHeight = 1080 };
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;

        var stick = Element("JoystickBg", root, new Vector2(-450, -200), new Vector2(240, 240));
        stick.GameObject.AddComponent<Image>().Sprite = Sprite.Of(UiShape.JoystickBase);
        // With the pivot at the bottom right corner, local points inside the stick run from -width
        // to 0 in x and from 0 to height in y; StickDrag.OnDrag relies on that range.
        stick.Pivot = new Vector2(1, 0);
        var knob = Element("JoystickKnob", stick.Transform, Vector2.Zero, new Vector2(100, 100));
        knob.GameObject.AddComponent<Image>().Sprite = Sprite.Of(UiShape.JoystickKnob);
        stick.GameObject.AddComponent<StickDrag>().Knob = knob;

        var fire = Element("Fire", root, new Vector2(450, -200), new Vector2(160, 160));
        fire.GameObject.AddComponent<Image>();
        fire.GameObject.AddComponent<Button>().OnPress.AddListener(static () => { });
        Tweens.ScaleTo(fire.GameObject, 1.1f, 1.1f, 0.5f).SetLoops(LoopType.PingPong);

        var slider = Element("AimingSlider", root, new Vector2(0, -300), new Vector2(400, 30));
        slider.GameObject.AddComponent<Image>();
        var s = slider.GameObject.AddComponent<Slider>();
        var fill = Element("Fill", slider.Transform, Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        s.FillRect = fill;
        s.MaxValue = 10;

        // The rest: panels with buttons, labels and icons, some hidden, up to 60 elements in all.
        var count = 6;
        for (var p = 0; count < 60; p++)
        {
            var panel = Element($"Panel{p}", root, new Vector2(-500 + p * 200, 250), new Vector2(180, 150));
            panel.GameObject.AddComponent<Image>().Sprite = Sprite.RoundedRect(12);
            count++;
            for (var i = 0; i < 5 && count < 60; i++, count++)
            {
                var child = Element($"Item{p}-{i}", panel.Transform, new Vector2(0, -50 + i * 25), new Vector2(160, 22));
                if (i % 2 == 0) child.GameObject.AddComponent<Text>().Value = "Label";
                else child.GameObject.AddComponent<Button>().GameObject.AddComponent<Image>();
            }
            if (p % 3 == 2) panel.GameObject.SetActive(false);
        }

        // The centres below come from ScreenRect, so the tree is refreshed before they are read.
        _engine.Ui.Refresh();
        _stickCentre = Centre(stick);
        _fire = Centre(fire);
        _engine.Input.TouchDown(0, _stickCentre);
        _engine.Input.TouchDown(1, _fire);
        // Runs the frame path a few times so that first-use work falls outside the measurement.
        for (var i = 0; i < 10; i++) FrameWithDragAndHeldButton();
    }

    private static RectTransform Element(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    private static Vector2 Centre(RectTransform rt) => rt.ScreenRect.Center;

    [Benchmark]
    public void Layout() => _engine.Ui.Layout(1920, 1080);

    [Benchmark]
    public int Raycast()
    {
        _engine.Ui.RaycastAll(_stickCentre, _hits);
        return _hits.Count;
    }

    [Benchmark]
    public void FrameWithDragAndHeldButton()
    {
        // Sweeps the finger from 60 left of the centre to 57 right in steps of 3, then jumps back,
        // so its position differs on each frame.
        _step = (_step + 1) % 40;
        _engine.Input.TouchMove(0, _stickCentre + new Vector2(_step * 3 - 60, 20));
        _engine.Frame(1f / 60f);
    }

    private sealed class StickDrag : Behaviour, IDragHandler, IPointerUpHandler
    {
        public RectTransform Knob = null!;

        public void OnDrag(PointerEventData eventData)
        {
            var bg = GetComponent<RectTransform>()!;
            // A point that cannot be converted leaves the knob where it was.
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(bg, eventData.Position, eventData.PressEventCamera, out var local)) return;
            var size = bg.Rect.Size;
            // Maps the pivot-relative point to -1..1 on both axes: in a 240 square, (-60, 120)
            // gives (0.5, 0), which puts the knob 60 right of the centre.
            var v = new Vector2(2 * local.X / size.X + 1, 2 * local.Y / size.Y - 1);
            // Limits the knob to a circle while keeping its direction: (1, 1) becomes about (0.71,
            // 0.71).
            if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
            Knob.AnchoredPosition = new Vector2(v.X * size.X / 2, v.Y * size.Y / 2);
        }

        public void OnPointerUp(PointerEventData eventData) => Knob.AnchoredPosition = Vector2.Zero;
    }
}
