using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// `play-mission [TIMEOUT]`: the mission player plays the running mission until its result page is up (default
/// limit 900 s, then the line fails). The line waits a little for the mission scene if it is still loading.
/// </summary>
internal sealed class PlayMissionStep(float timeout, Skill skill) : ScriptStep
{
    public PlayMissionStep(float timeout) : this(timeout, Skill.Perfect) { }

    public const float DefaultTimeout = 900f;
    private const float LoadWait = 15f;

    private MissionPlayer? _player;
    private float _begun, _started;
    private int _mission, _coins;

    /// <summary>The mission as played, once the step is done.</summary>
    public MissionRun? Result { get; private set; }

    public override void Begin(ScriptContext ctx)
    {
        _begun = ctx.Now;
        _player = null;
        Result = null;
    }

    public override bool Tick(ScriptContext ctx)
    {
        if (_player is null)
        {
            if (!MissionRunning(ctx))
            {
                if (ctx.Now - _begun > LoadWait)
                    throw ScriptFailure.Error($"no mission is running (the active scene is '{ctx.Engine.Scenes.ActiveScene.Name}')");
                return false;
            }
            _player = MissionPlayer.For(ctx, skill);
            _started = ctx.Now;
            _mission = UIcontrol.Levelselected;
            _coins = MissionRun.Coins();
        }
        _player.Tick(ctx);
        if (!_player.Finished)
        {
            if (ctx.Now - _started > timeout)
                throw ScriptFailure.Expectation($"mission {_mission} had no result after {timeout:0} s ({UIcontrol.Noofenemieskilled} of {UIcontrol.Leveltarget} targets down)");
            return false;
        }
        var won = UIcontrol.Obj.Alive() && UIcontrol.Obj.Nextbuttontext?.Value == "NEXT";
        Result = new MissionRun(_mission, won, ctx.Now - _started, UIcontrol.Noofenemieskilled, UIcontrol.Noofheadshots,
            _player.Tally.Deaths, _player.Tally.Shots, _coins, MissionRun.Coins(), MissionRun.Unlocked())
        {
            Skill = skill.Name, Accuracy = _player.Tally.Accuracy, TimeToFirstKill = _player.Tally.TimeToFirstKill, DamageTaken = _player.Tally.DamageTaken,
        };
        ctx.Report.Write("mission", Result.Fields());
        return true;
    }

    private static bool MissionRunning(ScriptContext ctx) =>
        ctx.Engine.Scenes.ActiveScene.Name == GameScenes.IngameName && UIcontrol.Obj.Alive() && playercontroller.Obj.Alive();
}
