using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests;

public sealed class AimTests
{
    public static TheoryData<Vector3, float, float, float, float> Angles => new()
    {
        // point (from an eye at the origin), parent yaw, current yaw → yaw, elevation
        { new(0, 0, 10), 0f, 0f, 0f, 0f },
        { new(10, 0, 10), 0f, 0f, 45f, 0f },
        { new(0, 10, 10), 0f, 0f, 0f, 45f },
        { new(-10, -10, 10), 0f, 0f, -45f, -35.26f },
        { new(0, 0, -10), 0f, 170f, 180f, 0f },
        { new(0, 0, -10), 0f, -170f, -180f, 0f },
        { new(-1, 0, 10), 0f, 350f, 354.29f, 0f },   // unwrapped next to the current yaw, not at -5.71
        { new(10, 0, 0), 90f, 0f, 0f, 0f },          // the parent already faces +X
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void The_angles_to_a_point_are_yaw_and_elevation_in_the_cameras_parent_frame(Vector3 point, float parentYaw, float currentYaw, float yaw, float elevation)
    {
        var a = LookAim.AnglesTo(Vector3.Zero, point, Rotation.Euler(0, parentYaw, 0), currentYaw);
        Assert.Equal(yaw, a.X, 1);
        Assert.Equal(elevation, a.Y, 1);
    }

    [Theory]
    [InlineData(1, 0, 0f, 1, 0)]
    [InlineData(0, 1, 0f, 0, 1)]
    [InlineData(0, 1, 90f, -1, 0)]     // facing +X, walking to +Z is to the left
    [InlineData(1, 0, 90f, 0, 1)]
    [InlineData(-1, -1, 180f, 0.707, 0.707)]
    public void A_world_direction_becomes_a_joystick_vector_relative_to_the_view(float x, float z, float yaw, float right, float forward)
    {
        var stick = MoveHand.StickFor(new Vector3(x, 0, z), yaw);
        Assert.Equal(right, stick.X, 2);
        Assert.Equal(forward, stick.Y, 2);
    }
}
