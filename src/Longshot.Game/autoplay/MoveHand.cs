using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The finger on the movement joystick. The joystick reads the finger's place on its background: the centre is
/// standing still and the rim full speed, x to the right and y forward of the view. The finger goes down where the
/// wanted movement is and slides there when it changes; it lifts to stop.
/// </summary>
internal sealed class MoveHand
{
    public const string Joystick = "JoystickBg";

    private int _finger = -1;
    private Vector2 _at;

    public bool Down => _finger >= 0;

    /// <summary>Moves with <paramref name="stick"/> (x right, y forward, length at most 1) relative to the view.</summary>
    public void Move(ScriptContext ctx, Vector2 stick)
    {
        if (!UiPath.TryFindActive(ctx.Engine, Joystick, out var pad, out _) || pad!.GetComponent<RectTransform>() is not { } rt)
        {
            Stop(ctx);
            return;
        }
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        var r = rt.ScreenRect;
        // A little inside the rim, so that the finger stays over the pad.
        var p = r.Center + new Vector2(stick.X * r.Width, stick.Y * r.Height) * 0.45f;
        if (_finger < 0)
        {
            if (!TapHand.CanPress(ctx, Joystick, out _)) return;
            _finger = ctx.FingerDown(p);
        }
        else if (Vector2.DistanceSquared(p, _at) > 1f)
        {
            ctx.FingerMove(_finger, p);
        }
        _at = p;
    }

    public void Stop(ScriptContext ctx)
    {
        if (_finger < 0) return;
        ctx.FingerUp(_finger);
        _finger = -1;
    }

    /// <summary>The joystick vector that walks in world direction <paramref name="direction"/> for a view heading of <paramref name="yaw"/> degrees.</summary>
    public static Vector2 StickFor(Vector3 direction, float yaw)
    {
        var flat = new Vector2(direction.X, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return Vector2.Zero;
        flat = Vector2.Normalize(flat);
        var a = yaw * Mathf.Deg2Rad;
        var forward = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var right = new Vector2(forward.Y, -forward.X);
        return new Vector2(Vector2.Dot(flat, right), Vector2.Dot(flat, forward));
    }
}
