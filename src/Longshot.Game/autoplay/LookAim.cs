using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// How far a finger must move to turn the touch look camera by a given angle, by the camera's own rules: a
/// finger's movement (as a fraction of the longer screen side) turns the view by that fraction × (field of view /
/// 40) × (fingers on the screen / 2) × the chosen sensitivity, yaw from x and pitch from y, taken at the next
/// fixed step, and the view then eases towards the accumulated angles. The player works in a closed loop on the
/// accumulated angles (<see cref="CameraControllesAssaults.rotationX"/>, <see cref="CameraControllesAssaults.rotationY"/>),
/// so a turn still on its way is corrected by the next drag.
/// </summary>
internal static class LookAim
{
    /// <summary>Degrees of turn per pixel of finger movement with <paramref name="fingers"/> fingers down.</summary>
    public static float DegreesPerPixel(CameraControllesAssaults look, int fingers, int screenWidth, int screenHeight)
    {
        var values = look.Sensitivityvalues;
        var sensitivity = values.Length == 0 ? 0f : values[Math.Clamp(look.SensitiveValue, 0, values.Length - 1)];
        var k = CameraControllesAssaults._targetFieldOfView / 40f * (Math.Max(1, fingers) * 0.5f) * sensitivity;
        return k / MathF.Max(1, Math.Max(screenWidth, screenHeight));
    }

    /// <summary>
    /// The accumulated angles (yaw as rotationX, elevation as rotationY, both in degrees) that point the look
    /// camera from <paramref name="eye"/> at <paramref name="point"/>, given the camera's parent rotation. Yaw is
    /// unwrapped to lie within 180° of <paramref name="currentYaw"/>.
    /// </summary>
    public static Vector2 AnglesTo(Vector3 eye, Vector3 point, Quaternion parentRotation, float currentYaw)
    {
        var d = Vector3.Transform(point - eye, Quaternion.Inverse(parentRotation));
        if (d.LengthSquared() < 1e-8f) return new Vector2(currentYaw, 0f);
        d = Vector3.Normalize(d);
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var elevation = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return new Vector2(currentYaw + Mathf.DeltaAngle(currentYaw, yaw), elevation);
    }

    /// <summary>The elevation range the camera allows at the current field of view.</summary>
    public static (float Min, float Max) ElevationRange(CameraControllesAssaults look) =>
        (look._minYAngle + CameraControllesAssaults._targetFieldOfView / 40f, look._maxYAngle + CameraControllesAssaults._targetFieldOfView / 20f);

    /// <summary>Angle in degrees between a direction and the line from <paramref name="eye"/> to <paramref name="point"/>.</summary>
    public static float AngleOff(Vector3 eye, Vector3 forward, Vector3 point)
    {
        var to = point - eye;
        if (to.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return 0f;
        var c = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(c, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
