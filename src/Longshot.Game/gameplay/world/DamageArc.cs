using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A red arc around the screen's centre that points to where the last hit on the player came from: at the top
/// for a shot from ahead, at the right for one from the right, at the bottom from behind. It follows the view as
/// the player turns and fades out.
/// </summary>
public sealed class DamageArc : Behaviour
{
    public Image? Arc;
    public float ShowSeconds = 1.4f;

    private Vector3 _from;
    private float _shownAt = float.NegativeInfinity;

    /// <summary>The arc's own sweep, degrees (the image's fill amount × 360).</summary>
    private float Sweep => (Arc?.FillAmount ?? 0f) * 360f;

    /// <summary>
    /// Where the arc points as drawn, degrees from the view's heading (positive to the right), or null while it is
    /// not on screen: what a player reads off the HUD.
    /// </summary>
    internal float? ShownBearing =>
        Arc is { Enabled: true } a && a.GetComponent<RectTransform>() is { } r ? Mathf.DeltaAngle(0f, Sweep / 2f - r.RotationZ) : null;

    public void Show(Vector3 from)
    {
        _from = from;
        _shownAt = Time.time;
        if (Arc is null) return;
        Arc.Enabled = true;
        Point();
    }

    protected override void Start()
    {
        if (Arc is not null) Arc.Enabled = false;
    }

    protected override void Update()
    {
        if (Arc is null || !Arc.Enabled) return;
        var age = Time.time - _shownAt;
        if (age >= ShowSeconds || !UIcontrol.PlayerCanPlay)
        {
            Arc.Enabled = false;
            return;
        }
        var c = Arc.Color;
        Arc.Color = c.WithAlpha(Mathf.Clamp01(1.6f * (1f - age / ShowSeconds)));
        Point();
    }

    private void Point()
    {
        var rect = Arc!.GetComponent<RectTransform>();
        var view = CameraControllesAssaults.myScript;
        var player = playercontroller.Obj;
        if (rect is null || !view.Alive() || !player.Alive()) return;
        // The arc's fill starts at the top and runs clockwise; turning it back by half its sweep centres it on
        // the top, and turning it clockwise by the bearing of the source puts it on the source's side.
        rect.RotationZ = Sweep / 2f - Bearing(view!.Transform.Forward, _from - player!.Transform.Position);
    }

    /// <summary>Degrees from the view's heading to the direction, seen from above: positive to the right.</summary>
    internal static float Bearing(Vector3 forward, Vector3 direction)
    {
        if (new Vector2(direction.X, direction.Z).LengthSquared() < 1e-6f) return 0f;
        var a = MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(forward.X, forward.Z);
        a *= Mathf.Rad2Deg;
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }
}
