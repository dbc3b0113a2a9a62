using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class MissionPlayerTests : IDisposable
{
    private readonly ScriptedGame _g = new(GameHarness.ReturningStore());

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_look_drag_turns_the_view_by_the_angle_the_cameras_rules_give()
    {
        var measured = new List<(float Want, float Got)>();
        _g.Commands.Add("calibrate", "", "", _ => new CalibrateStep(measured));
        Assert.Equal(0, _g.Run("wait 1\ncalibrate", mission: 2, maxSeconds: 20f));
        Assert.Equal(3, measured.Count);
        foreach (var (want, got) in measured) Assert.Equal(want, got, 1);
    }

    /// <summary>
    /// Drags right three times with one finger, 10 pixels a frame, and notes the turn the rules predict and the
    /// turn the camera made. Every frame's movement counts once, whatever the number of fixed steps in that frame;
    /// the camera takes the last one at the next step, so the turn is read a frame after the finger stops.
    /// </summary>
    private sealed class CalibrateStep(List<(float, float)> into) : ScriptStep
    {
        private int _finger = -1, _moves;
        private float _yaw0, _expect;
        private Vector2 _at;

        public override bool Tick(ScriptContext ctx)
        {
            var look = CameraControllesAssaults.myScript!;
            if (_finger < 0)
            {
                if (into.Count == 3) return true;
                _at = new Vector2(700, 400);
                _finger = ctx.FingerDown(_at);
                _yaw0 = look.rotationX;
                _expect = 0;
                _moves = 0;
                return false;
            }
            if (_moves < 12)
            {
                _at.X += 10f;
                _expect += 10f * LookAim.DegreesPerPixel(look, 1, ctx.Engine.ScreenWidth, ctx.Engine.ScreenHeight);
                ctx.FingerMove(_finger, _at);
                _moves++;
                return false;
            }
            if (_moves++ < 14) return false;
            into.Add((_expect, look.rotationX - _yaw0));
            ctx.FingerUp(_finger);
            _finger = -1;
            return false;
        }
    }

    [Theory]
    [InlineData(2)]   // four soldiers, a tower on a quay
    [InlineData(4)]   // soldiers, then the helicopter
    [InlineData(9)]
    public void The_player_wins_a_mission_shooting_through_the_fire_button(int mission)
    {
        var presses = 0;
        var rounds = 0;
        var hooked = false;
        Assert.Equal(0, _g.Run("play-mission 300", mission: mission, maxSeconds: 320f, everyFrame: () =>
        {
            if (hooked || UIcontrol.Obj is null) return;
            hooked = true;
            UiPath.FindActive(_g.Engine, "FireButton").GetComponent<Button>()!.OnPress.AddListener(() => presses++);
            rounds = genericShooter.myScript!.ammo + genericShooter.myScript.currentammo;
        }));
        var m = Assert.Single(_g.Report("mission"));
        Assert.Equal("won", m.GetProperty("result").GetString());
        Assert.Equal(UIcontrol.Leveltarget, m.GetProperty("kills").GetInt32());
        Assert.Equal(presses, m.GetProperty("shots").GetInt32());
        // The rounds went through the button: none without a press (a press as the weapon starts a reload fires none).
        var gun = genericShooter.myScript!;
        Assert.InRange(rounds - gun.ammo - gun.currentammo, m.GetProperty("kills").GetInt32(), presses);
        Assert.Equal("MISSION COMPLETED", UiPath.TextOf(_g.Engine, "ResultPage/Title"));
    }

    [Fact]
    public void A_killed_player_takes_the_continue_offer_and_the_mission_ends_failed_when_no_video_plays()
    {
        var offers = 0;
        var killed = false;
        var code = _g.Run("play-mission 60", mission: 2, maxSeconds: 90f, everyFrame: () =>
        {
            if (killed || _g.Engine.Clock.UnscaledTime < 2f) return;
            killed = true;
            UiPath.FindActive(_g.Engine, "HUD").GetComponentsInChildren<Button>(includeInactive: true)
                .Single(b => b.Name == "WatchVideoButton").OnClick.AddListener(() => offers++);
            var player = playercontroller.Obj!;
            while (!player.IsDead) player.DamagePlayer(1f);
        });
        Assert.Equal(0, code);
        Assert.Equal(1, offers);
        var mission = Assert.Single(_g.Report("mission"));
        Assert.Equal("failed", mission.GetProperty("result").GetString());
        Assert.Equal(1, mission.GetProperty("deaths").GetInt32());
    }

    [Fact]
    public void A_paused_mission_is_resumed_and_a_hard_hit_sends_the_player_into_cover_for_a_while()
    {
        var crouched = new List<float>();
        var paused = false;
        var hit = false;
        _g.Commands.Add("play-for", "", "", static a => new PlayForStep(a.Seconds(0)));
        var code = _g.Run("play-for 12", mission: 2, maxSeconds: 20f, everyFrame: () =>
        {
            // The soldiers are held still, so that only the hits the test deals reach the player.
            if (!hit) UIcontrol.Obj?.DisEngageallAgents();
            var now = (float)_g.Engine.Clock.UnscaledTime;
            if (!paused && now > 2f) { paused = true; UIcontrol.Obj!.Showpauseset(); }
            if (!hit && now > 5f)
            {
                hit = true;
                for (var i = 0; i < 8; i++) playercontroller.Obj!.DamagePlayer(1f);
            }
            if (UIcontrol.CheckCrouch) crouched.Add(now);
        });
        Assert.Equal(0, code);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UIcontrol.Obj!.Pauseset!.ActiveSelf);
        Assert.NotEmpty(crouched);
        Assert.InRange(crouched[0], 5f, 6f);
        Assert.InRange(crouched[^1] - crouched[0], 2f, 5.5f);
        Assert.False(UIcontrol.CheckCrouch);
    }

    /// <summary>The mission player for a while, whatever happens; then the line ends.</summary>
    private sealed class PlayForStep(float seconds) : ScriptStep
    {
        private readonly MissionPlayer _player = new();
        private float _until;
        public override void Begin(ScriptContext ctx) => _until = ctx.Now + seconds;
        public override bool Tick(ScriptContext ctx)
        {
            _player.Tick(ctx);
            return ctx.Now >= _until;
        }
    }
}
