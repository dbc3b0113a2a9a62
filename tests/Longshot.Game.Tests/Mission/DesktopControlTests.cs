using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class DesktopControlTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void The_pause_key_pauses_and_resumes(Key key)
    {
        _m.Game.PressKey(key);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_m.Hud.Pauseset!.ActiveSelf);
        _m.Game.PressKey(key);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_m.Hud.Pauseset.ActiveSelf);
    }

    [Fact]
    public void C_crouches_and_stands_and_the_eye_height_follows()
    {
        var rig = _m.Look.Transform.Parent!;
        _m.Game.PressKey(Key.C);
        Assert.True(UIcontrol.CheckCrouch);
        _m.RunSeconds(1f);
        Assert.True(rig.LocalPosition.Y < 1.0f);
        _m.Game.PressKey(Key.C);
        Assert.False(UIcontrol.CheckCrouch);
        _m.RunSeconds(1f);
        Assert.Equal(PlayerRig.EyeHeight, rig.LocalPosition.Y, 3);
    }

    [Fact]
    public void Zoom_is_held_with_Z_or_the_right_mouse_button()
    {
        _m.Engine.Input.SetKey(Key.Z, true);
        _m.Step(3);
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(_m.Hud.Crosshair!.Enabled);
        _m.Engine.Input.SetKey(Key.Z, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(_m.Hud.Crosshair.Enabled);

        _m.Engine.Input.SetMouseButton(1, true);
        _m.Step(3);
        Assert.True(UIcontrol.Enablezoom);
        _m.Engine.Input.SetMouseButton(1, false);
        _m.Step(2);
        Assert.False(UIcontrol.Enablezoom);
    }

    [Fact]
    public void F_fires_and_R_tops_the_magazine_up_only_when_it_is_not_full()
    {
        _m.Game.PressKey(Key.R);
        Assert.False(_m.Gun.isreloading); // full: nothing to do

        _m.Engine.Input.SetKey(Key.F, true);
        _m.Step();
        _m.Engine.Input.SetKey(Key.F, false);
        _m.Step();
        Assert.Equal(4, _m.Gun.currentammo);
        Assert.True(raycastfire.IsShooting);

        _m.Game.PressKey(Key.R);
        Assert.True(_m.Gun.isreloading);
        Assert.Equal(5, _m.Gun.currentammo);
        Assert.Equal(39, _m.Gun.ammo); // one round moved: the magazine is never filled past its size
    }

    [Fact]
    public void Keys_do_nothing_once_the_result_page_is_up()
    {
        _m.Hud.ShowLevelFail();
        _m.RunSeconds(1.6f);
        _m.Game.PressKey(Key.P);
        _m.Game.PressKey(Key.C);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UIcontrol.CheckCrouch);
    }
}
