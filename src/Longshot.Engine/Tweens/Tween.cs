using System.Numerics;

namespace Longshot.Engine;

public enum LoopType { None, Loop, PingPong }

public enum Axis { X, Y, Z }

/// <summary>
/// One running tween, returned by the <see cref="Tweens"/> starters and set up fluently:
/// <c>Tweens.ScaleTo(go, 1.1f, 1.1f, 0.5f).SetLoops(LoopType.PingPong).SetEase("linear")</c>.
/// It belongs to an object: <see cref="Tweens.Stop(GameObject)"/> ends it, and it ends silently when the object is
/// destroyed. It first advances in the frame after it was made; the delay counts first, then the duration.
/// </summary>
public sealed class Tween
{
    internal enum Kind { MoveLocal, MoveWorld, Scale, Float, Vector, Color, GraphicAlpha, GroupAlpha }

    internal Kind What;
    internal GameObject? Owner;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal Vector4 From, To;
    internal int Mask = 0b111;
    internal bool CaptureFromAtStart;
    internal float Duration;
    internal int BornFrame;
    internal Action<float>? FloatStep;
    internal Action<Vector3>? VectorStep;
    internal Action<Color>? ColorStep;

    private float _delayLeft, _elapsed;
    private int _legs;
    private Action? _onComplete;
    private Action<float>? _onUpdate;

    public Ease EaseType { get; private set; } = Ease.Linear;
    public LoopType Loop { get; private set; }

    /// <summary>Passes of the duration before the tween ends (a ping-pong swing there and back is two); −1 for ever.</summary>
    public int LoopCount { get; private set; } = 1;
    public float Delay { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Seconds the current leg has run (its delay not counted).</summary>
    public float Elapsed => _elapsed;
    public GameObject? Target => Owner;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }

    public Tween SetEase(string name) { EaseType = Easing.Parse(name); return this; }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    public Tween SetLoops(LoopType loop, int count = -1)
    {
        Loop = loop;
        LoopCount = loop == LoopType.None ? 1 : count == 0 ? 1 : count;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true) { IgnoreTimeScale = ignore; return this; }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Called after every step with the eased progress (0–1 for curves that don't overshoot).</summary>
    public Tween OnUpdate(Action<float> action) { _onUpdate += action; return this; }

    /// <summary>Ends the tween where it is, without its completion callback.</summary>
    public void Cancel() => IsDone = true;

    internal bool OwnerGone =>
        (Owner is not null && Owner.IsDestroyed) || (Graphic is not null && Graphic.IsDestroyed) || (Group is not null && Group.IsDestroyed);

    internal void Step(float dt)
    {
        if (IsDone) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (CaptureFromAtStart)
        {
            CaptureFromAtStart = false;
            From = Read();
        }
        _elapsed += dt;
        if (Duration <= 0f) { Finish(true); return; }
        while (_elapsed >= Duration)
        {
            _legs++;
            if (Loop == LoopType.None || (LoopCount > 0 && _legs >= LoopCount))
            {
                var forward = Loop != LoopType.PingPong || (_legs - 1) % 2 == 0;
                Finish(forward);
                return;
            }
            _elapsed -= Duration;
        }
        var u = _elapsed / Duration;
        if (Loop == LoopType.PingPong && _legs % 2 == 1) u = 1f - u;
        Apply(Easing.Evaluate(EaseType, u));
    }

    private void Finish(bool atEnd)
    {
        Apply(atEnd ? 1f : 0f);
        IsDone = true;
        _onComplete?.Invoke();
    }

    private void Apply(float k)
    {
        var v = From + (To - From) * k;
        Write(v);
        _onUpdate?.Invoke(k);
    }

    private Vector4 Read() => What switch
    {
        Kind.MoveLocal => new Vector4(Owner!.Transform.LocalPosition, 0),
        Kind.MoveWorld => new Vector4(Owner!.Transform.Position, 0),
        Kind.Scale => new Vector4(Owner!.Transform.LocalScale, 0),
        Kind.GraphicAlpha => new Vector4(Graphic!.Color.A),
        Kind.GroupAlpha => new Vector4(Group!.Alpha),
        _ => From,
    };

    private void Write(Vector4 v)
    {
        switch (What)
        {
            case Kind.MoveLocal: Owner!.Transform.LocalPosition = Masked(Owner.Transform.LocalPosition, v); break;
            case Kind.MoveWorld: Owner!.Transform.Position = Masked(Owner.Transform.Position, v); break;
            case Kind.Scale: Owner!.Transform.LocalScale = Masked(Owner.Transform.LocalScale, v); break;
            case Kind.Float: FloatStep?.Invoke(v.X); break;
            case Kind.Vector: VectorStep?.Invoke(new Vector3(v.X, v.Y, v.Z)); break;
            case Kind.Color: ColorStep?.Invoke(new Color(v.X, v.Y, v.Z, v.W)); break;
            case Kind.GraphicAlpha: Graphic!.Alpha = v.X; break;
            case Kind.GroupAlpha: Group!.Alpha = v.X; break;
        }
    }

    private Vector3 Masked(Vector3 current, Vector4 v) => new(
        (Mask & 1) != 0 ? v.X : current.X,
        (Mask & 2) != 0 ? v.Y : current.Y,
        (Mask & 4) != 0 ? v.Z : current.Z);

    internal static int AxisMask(Axis axis) => 1 << (int)axis;
}
