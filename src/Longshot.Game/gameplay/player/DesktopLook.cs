using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Looking with a mouse or a gamepad's right stick. Both turn the view directly, with no easing. A mouse count
/// turns the view by the chosen degrees at the weapon's hip field of view, scaled with the field of view (by the
/// tangent of its half-angle, so a count moves the picture by the same pixels scoped or not), and by the scope
/// multiplier while scoped. The stick gives degrees per second, through a dead zone and a squared response.
/// </summary>
public static class DesktopLook
{
    public const float PadDeadZone = 0.15f;
    public const float PadCurve = 2f;

    /// <summary>Field of view the sensitivities are given at when no weapon says otherwise.</summary>
    public const float DefaultHipFieldOfView = 65f;

    /// <summary>Degrees of turn per mouse count (or per degree-per-second of stick) at <paramref name="fov"/>.</summary>
    public static float FieldOfViewScale(float fov, float hipFov, bool scoped, float scopeMultiplier)
    {
        var half = MathF.PI / 360f;
        var scale = MathF.Tan(Math.Clamp(fov, 1f, 170f) * half) / MathF.Tan(Math.Clamp(hipFov, 1f, 170f) * half);
        return scoped ? scale * scopeMultiplier : scale;
    }

    public static float DegreesPerCount(float degreesAtHip, float fov, float hipFov, bool scoped, float scopeMultiplier) =>
        degreesAtHip * FieldOfViewScale(fov, hipFov, scoped, scopeMultiplier);

    /// <summary>The stick's reading after the dead zone and the response curve, in the stick's direction, length 0-1.</summary>
    public static Vector2 Stick(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= PadDeadZone) return Vector2.Zero;
        var amount = MathF.Pow(Math.Min(1f, (length - PadDeadZone) / (1f - PadDeadZone)), PadCurve);
        return raw / length * amount;
    }

    /// <summary>The turn (yaw, pitch up) in degrees the mouse and the stick ask for in this frame.</summary>
    public static Vector2 FrameTurn(float fov)
    {
        var mouse = PlayGate.PointerCaptured();
        var pad = Input.Gamepad.Connected && PlayGate.CanPlay();
        if (!mouse && !pad) return Vector2.Zero;

        var gun = genericShooter.myScript;
        var hip = gun.Alive() ? gun.normalFOV : DefaultHipFieldOfView;
        var scale = FieldOfViewScale(fov, hip, UIcontrol.Enablezoom, GameSettings.Get(GameSettings.ScopeMultiplier) / 100f);
        var turn = Vector2.Zero;
        if (mouse) turn += Input.MouseMotion * (GameSettings.Get(GameSettings.MouseSensitivity) / 1000f * scale);
        if (pad)
        {
            var stick = Stick(new Vector2(Input.Gamepad.Axis(GamepadAxis.RightX), Input.Gamepad.Axis(GamepadAxis.RightY)));
            turn += stick * (GameSettings.Get(GameSettings.PadSensitivity) * scale * Time.deltaTime);
        }
        if (GameSettings.IsOn(GameSettings.InvertY)) turn.Y = -turn.Y;
        return turn;
    }
}
