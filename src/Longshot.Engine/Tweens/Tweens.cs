using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Starting tweens on the current engine. "From" tweens put the object at the start value at once (so a delayed
/// one waits there) and move it back to where it was; "to" tweens start from wherever the object is when their
/// delay ends. Positions are local unless <see cref="Space.World"/> is asked for; UI elements move in canvas units.
/// </summary>
public static class Tweens
{
    private static TweenSystem S => GameEngine.Current.Tweens;

    /// <summary>Jumps to <paramref name="coordinate"/> on one axis (others unchanged) and moves back.</summary>
    public static Tween MoveFrom(GameObject obj, Axis axis, float coordinate, float duration, Space space = Space.Self)
    {
        var current = Position(obj, space);
        var start = Replace(current, axis, coordinate);
        var t = Move(obj, space, start, current, duration, Tween.AxisMask(axis));
        SetPosition(obj, space, start);
        return t;
    }

    public static Tween MoveFrom(GameObject obj, Vector3 position, float duration, Space space = Space.Self)
    {
        var t = Move(obj, space, position, Position(obj, space), duration, 0b111);
        SetPosition(obj, space, position);
        return t;
    }

    public static Tween MoveTo(GameObject obj, Axis axis, float coordinate, float duration, Space space = Space.Self) =>
        Capture(Move(obj, space, default, Replace(Position(obj, space), axis, coordinate), duration, Tween.AxisMask(axis)));

    public static Tween MoveTo(GameObject obj, Vector3 position, float duration, Space space = Space.Self) =>
        Capture(Move(obj, space, default, position, duration, 0b111));

    /// <summary>Starts at x and y (depth unchanged) and grows or shrinks back to the current scale.</summary>
    public static Tween ScaleFrom(GameObject obj, float x, float y, float duration)
    {
        var current = obj.Transform.LocalScale;
        var start = new Vector3(x, y, current.Z);
        var t = S.Add(new Tween { What = Tween.Kind.Scale, Owner = obj, From = V(start), To = V(current), Duration = duration, Mask = 0b011 });
        obj.Transform.LocalScale = start;
        return t;
    }

    public static Tween ScaleFrom(GameObject obj, Vector3 scale, float duration)
    {
        var t = S.Add(new Tween { What = Tween.Kind.Scale, Owner = obj, From = V(scale), To = V(obj.Transform.LocalScale), Duration = duration });
        obj.Transform.LocalScale = scale;
        return t;
    }

    /// <summary>Moves the x and y scale to the targets (depth unchanged).</summary>
    public static Tween ScaleTo(GameObject obj, float x, float y, float duration) =>
        Capture(S.Add(new Tween { What = Tween.Kind.Scale, Owner = obj, To = new Vector4(x, y, 0, 0), Duration = duration, Mask = 0b011 }));

    public static Tween ScaleTo(GameObject obj, Vector3 scale, float duration) =>
        Capture(S.Add(new Tween { What = Tween.Kind.Scale, Owner = obj, To = V(scale), Duration = duration }));

    /// <summary>Calls <paramref name="onStep"/> with values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(GameObject? owner, float from, float to, float duration, Action<float> onStep) =>
        S.Add(new Tween { What = Tween.Kind.Float, Owner = owner, From = new Vector4(from), To = new Vector4(to), Duration = duration, FloatStep = onStep });

    public static Tween Value(GameObject? owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onStep) =>
        S.Add(new Tween { What = Tween.Kind.Vector, Owner = owner, From = V(from), To = V(to), Duration = duration, VectorStep = onStep });

    public static Tween Value(GameObject? owner, Color from, Color to, float duration, Action<Color> onStep) =>
        S.Add(new Tween { What = Tween.Kind.Color, Owner = owner, From = C(from), To = C(to), Duration = duration, ColorStep = onStep });

    /// <summary>Fades a graphic's alpha from its value when the delay ends to <paramref name="to"/>.</summary>
    public static Tween Alpha(Graphic graphic, float to, float duration) =>
        Capture(S.Add(new Tween { What = Tween.Kind.GraphicAlpha, Owner = graphic.GameObject, Graphic = graphic, To = new Vector4(to), Duration = duration }));

    public static Tween Alpha(CanvasGroup group, float to, float duration) =>
        Capture(S.Add(new Tween { What = Tween.Kind.GroupAlpha, Owner = group.GameObject, Group = group, To = new Vector4(to), Duration = duration }));

    /// <summary>Ends every tween of that object where it stands (no completion callbacks).</summary>
    public static void Stop(GameObject? obj)
    {
        if (obj is not null) S.Stop(obj);
    }

    public static bool IsTweening(GameObject obj) => S.IsTweening(obj);

    private static Tween Move(GameObject obj, Space space, Vector3 from, Vector3 to, float duration, int mask) =>
        S.Add(new Tween { What = space == Space.World ? Tween.Kind.MoveWorld : Tween.Kind.MoveLocal, Owner = obj, From = V(from), To = V(to), Duration = duration, Mask = mask });

    private static Tween Capture(Tween t)
    {
        t.CaptureFromAtStart = true;
        return t;
    }

    private static Vector3 Position(GameObject obj, Space space) => space == Space.World ? obj.Transform.Position : obj.Transform.LocalPosition;

    private static void SetPosition(GameObject obj, Space space, Vector3 p)
    {
        if (space == Space.World) obj.Transform.Position = p;
        else obj.Transform.LocalPosition = p;
    }

    private static Vector3 Replace(Vector3 v, Axis axis, float value) => axis switch
    {
        Axis.X => v with { X = value },
        Axis.Y => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector4 V(Vector3 v) => new(v, 0);
    private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);
}
