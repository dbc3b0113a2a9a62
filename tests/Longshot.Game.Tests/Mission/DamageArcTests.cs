/*
 * Checks that a hit lights an arc on the HUD pointing to where the shot came from, that the arc
 * turns with the view, and that it fades out. LookingNorth starts a mission facing +z, which makes
 * a world offset from the player equal to a bearing on screen. The tests then damage the player
 * from a chosen point, step a frame and compare the arc's rotation, with Wrap putting both angles
 * into one range first.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class DamageArcTests
{
    [Theory]
    [InlineData(0f, 20f, 0f)]
    [InlineData(20f, 0f, 90f)]
    [InlineData(0f, -20f, 180f)]
    [InlineData(-20f, 0f, -90f)]
    public void A_hit_shows_an_arc_on_the_side_it_came_from(float x, float z, float bearing)
    {
        using var m = LookingNorth(out var arc, out _);
        Assert.False(arc.Arc!.Enabled);

        m.Player.DamagePlayer(0.2f, m.Player.Transform.Position + new Vector3(x, 1f, z));
        m.Step();
        Assert.True(arc.Arc.Enabled);
        var rect = arc.Arc.GetComponent<RectTransform>()!;
        // The fill starts at one edge, so half its sweep, FillAmount × 180, centres the arc on the
        // bearing. With a fill of 0.25 and a bearing of 90 the rotation is 45 - 90 = -45.
        var expected = arc.Arc.FillAmount * 180f - bearing;
        Assert.Equal(Wrap(expected), Wrap(rect.RotationZ), 0);

        // It fades and goes.
        m.RunSeconds(2f);
        Assert.False(arc.Arc.Enabled);
    }

    [Fact]
    public void The_arc_follows_the_view_as_the_player_turns_towards_the_shooter()
    {
        using var m = LookingNorth(out var arc, out var eye);
        var from = m.Player.Transform.Position + new Vector3(30f, 0f, 0f);
        m.Player.DamagePlayer(0.2f, from);
        m.Step();
        var rect = arc.Arc!.GetComponent<RectTransform>()!;
        var sideways = Wrap(rect.RotationZ);
        m.AimAt(new Vector3(from.X, eye.Y, from.Z));
        m.Step();
        Assert.Equal(Wrap(arc.Arc.FillAmount * 180f), Wrap(rect.RotationZ), 0);
        Assert.NotEqual(sideways, Wrap(rect.RotationZ), 0);
    }

    /// <summary>A mission with the view turned along +z, and its damage arc.</summary>
    private static MissionHarness LookingNorth(out DamageArc arc, out Vector3 eye)
    {
        var m = new MissionHarness(3);
        m.RunSeconds(0.5f);
        eye = m.Look.Transform.Position;
        m.AimAt(eye + new Vector3(0, 0, 10));
        m.Step();
        arc = GameObject.FindObjectOfType<DamageArc>()!;
        return m;
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180, so 190 becomes -170 and
    /// -180 becomes 180. Without it equal directions could differ by 360.
    /// </summary>
    private static float Wrap(float a)
    {
        while (a > 180f) a -= 360f;
        while (a <= -180f) a += 360f;
        return a;
    }
}
