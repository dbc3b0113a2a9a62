using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// `autoplay N`: from wherever the game is (the first launch's welcome page, the menus, a mission), goes through the
/// menus to mission 1 and plays missions 1..N in order with the mission player: the result page's NEXT after a
/// win, RETRY after a failure, at most three tries a mission. Each mission prints one JSON line (the run's result
/// lines); a mission lost three times ends the run as a failed expectation. The player plays at
/// <paramref name="skill"/>; the run may start at a later mission (<paramref name="first"/>, already open).
/// </summary>
internal sealed class CampaignStep(int missions, Skill skill, int first = 1) : ScriptStep
{
    public CampaignStep(int missions) : this(missions, Skill.Perfect) { }

    public const int Tries = 3;
    private const float NavigateLimit = 90f;

    /// <summary>A try with no target down for this long is given up (the last enemy has gone to ground out of sight).</summary>
    public const float StuckAfter = 150f;

    private enum Phase { Navigate, Play, Leave, Abandon }

    private readonly TapHand _tap = new();
    private Phase _phase;
    private int _mission;
    private int _tries;
    private float _phaseSince;
    private MissionPlayer? _player;
    private float _playStart;
    private int _coinsBefore;
    private Sum _sum;
    private int _loadsSeen;
    private string _lastWhy = "";

    private struct Sum
    {
        public float Seconds, DamageTaken, TimeToFirstKill;
        public int Kills, HeadShots, Deaths, Shots, Fired, OnTarget;
    }

    public override void Begin(ScriptContext ctx)
    {
        _mission = first;
        _tries = 0;
        _coinsBefore = MissionRun.Coins();
        _sum = NewSum();
        Enter(ctx, Phase.Navigate);
        ctx.Engine.Scenes.SceneLoaded += OnLoaded;
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => _loadsSeen++;

    public override void Cancel(ScriptContext ctx) => ctx.Engine.Scenes.SceneLoaded -= OnLoaded;

    private void Enter(ScriptContext ctx, Phase phase)
    {
        _phase = phase;
        _phaseSince = ctx.Now;
    }

    public override bool Tick(ScriptContext ctx)
    {
        _tap.Tick(ctx);
        if (_phase != Phase.Play && _tap.AdvertUp(ctx)) return false;
        switch (_phase)
        {
            case Phase.Navigate:
                Navigate(ctx);
                return false;
            case Phase.Play:
                return Play(ctx);
            case Phase.Abandon:
                Abandon(ctx);
                return false;
            default:
                Leave(ctx);
                return false;
        }
    }

    // ---- Getting to the mission ----

    private void Navigate(ScriptContext ctx)
    {
        if (ctx.Now - _phaseSince > NavigateLimit)
            throw ScriptFailure.Expectation($"could not get to mission {_mission} through the menus within {NavigateLimit:0} s ({_lastWhy})");
        var scene = ctx.Engine.Scenes.ActiveScene.Name;
        if (scene == GameScenes.IngameName)
        {
            if (!UIcontrol.Obj.Alive() || !playercontroller.Obj.Alive()) return;
            if (UIcontrol.Levelselected == _mission && !Shown(ctx, "ResultPage"))
            {
                _player = MissionPlayer.For(ctx, skill);
                _playStart = ctx.Now;
                Enter(ctx, Phase.Play);
                return;
            }
            // Another mission is on: back to the menu through its result or pause page.
            Try(ctx, "ResultPage/HomeButton", "PausePage/HomeButton", "PauseButton");
            return;
        }
        if (scene == GameScenes.MenuName)
        {
            if (Shown(ctx, "Upgradepage"))
            {
                if (UIcontrol.Levelselected == _mission) Try(ctx, "Upgradepage/Playbutton");
                else Try(ctx, "Upgradepage/BackButton");
            }
            else if (Shown(ctx, "Missionselectionpage"))
            {
                if (MissionRun.Unlocked() < _mission)
                {
                    // A run that went straight into a mission past the open ones cannot come back to it for
                    // another try: what was played is its result.
                    if (_tries > 0) WriteLine(ctx, won: false);
                    throw ScriptFailure.Expectation($"mission {_mission} is locked ({MissionRun.Unlocked()} open)");
                }
                Try(ctx, $"Missionselectionpage/MissionButton{_mission - 1}");
            }
            else if (Shown(ctx, "Menupage"))
            {
                Try(ctx, "Menupage/MissionsButton");
            }
            else
            {
                Try(ctx, DismissButtons);
            }
            return;
        }
        // The first scene: the welcome page of a first launch, or the wait for the menu.
        if (WelcomePageHandler.IsShowing) Try(ctx, "WelcomePage/ClaimBtn");
    }

    /// <summary>Buttons that close whatever a page event opened over the menu.</summary>
    private static readonly string[] DismissButtons = ["CloseButton", "CloseBtn", "NoBtn", "NoThanksBtn", "LaterBtn", "SkipBtn", "ClaimBtn", "OkBtn"];

    private void Try(ScriptContext ctx, params string[] paths)
    {
        if (_tap.Busy) return;
        string? first = null;
        foreach (var p in paths)
        {
            if (_tap.TapAtMostEvery(ctx, p, 0.75f)) return;
            UiPath.TryPressPoint(ctx.Engine, p, out _, out var why);
            first ??= why;
        }
        // What kept the first (the wanted) button from being pressed is what a failure reports.
        _lastWhy = first ?? _lastWhy;
    }

    private static bool Shown(ScriptContext ctx, string path) => UiPath.TryFindActive(ctx.Engine, path, out _, out _);

    // ---- Playing it ----

    private bool Play(ScriptContext ctx)
    {
        var player = _player!;
        player.Tick(ctx);
        var stuck = !player.Finished && player.SinceProgress(ctx) > StuckAfter;
        if (!player.Finished && !stuck) return false;
        _tries++;
        var won = !stuck && UIcontrol.Obj.Alive() && UIcontrol.Obj.Nextbuttontext?.Value == "NEXT";
        // The time to the first kill counts the whole time played before it, over tries.
        if (float.IsNaN(_sum.TimeToFirstKill) && !float.IsNaN(player.Tally.TimeToFirstKill))
            _sum.TimeToFirstKill = _sum.Seconds + player.Tally.TimeToFirstKill;
        _sum.Seconds += ctx.Now - _playStart;
        _sum.DamageTaken += player.Tally.DamageTaken;
        _sum.Fired += player.Tally.Fired;
        _sum.OnTarget += player.Tally.OnTarget;
        _sum.Kills += UIcontrol.Noofenemieskilled;
        _sum.HeadShots += UIcontrol.Noofheadshots;
        _sum.Deaths += player.Tally.Deaths;
        _sum.Shots += player.Tally.Shots;
        ctx.Report.Write("mission-try", ("mission", _mission), ("try", _tries), ("result", won ? "won" : stuck ? "given-up" : "failed"),
            ("targets_down", UIcontrol.Noofenemieskilled), ("target", UIcontrol.Leveltarget));

        if (!won && _tries < Tries)
        {
            if (stuck)
            {
                // No result page to retry from: home through the pause page, then to the mission again.
                player.Release(ctx);
                _loadsSeen = 0;
                Enter(ctx, Phase.Abandon);
            }
            else
            {
                EnterLeave(ctx);
            }
            return false;
        }
        WriteLine(ctx, won);
        if (!won) throw ScriptFailure.Expectation($"mission {_mission} was lost {Tries} times");

        _mission++;
        _tries = 0;
        _sum = NewSum();
        _coinsBefore = MissionRun.Coins();
        if (_mission > missions)
        {
            ctx.Engine.Scenes.SceneLoaded -= OnLoaded;
            return true;
        }
        EnterLeave(ctx);
        return false;
    }

    /// <summary>The mission's line: printed, and in the report.</summary>
    private void WriteLine(ScriptContext ctx, bool won)
    {
        var line = ScriptReport.Json([
            ("mission", _mission), ("skill", skill.Name), ("result", won ? "won" : "failed"), ("tries", _tries), ("seconds", _sum.Seconds),
            ("kills", _sum.Kills), ("head_shots", _sum.HeadShots), ("deaths", _sum.Deaths), ("shots", _sum.Shots),
            ("accuracy", _sum.Fired == 0 ? null : (object)(_sum.OnTarget / (float)_sum.Fired)),
            ("time_to_first_kill", float.IsNaN(_sum.TimeToFirstKill) ? null : _sum.TimeToFirstKill), ("damage_taken", _sum.DamageTaken),
            ("coins_before", _coinsBefore), ("coins_after", MissionRun.Coins()), ("unlocked_after", MissionRun.Unlocked()),
        ]);
        ctx.WriteOutput(line);
        ctx.Report.Write("autoplay-mission", ("line", line));
    }

    private static Sum NewSum() => new() { TimeToFirstKill = float.NaN };

    private void EnterLeave(ScriptContext ctx)
    {
        _loadsSeen = 0;
        Enter(ctx, Phase.Leave);
    }

    /// <summary>Gives a stuck try up: pause, then home; the menus lead back to the mission.</summary>
    private void Abandon(ScriptContext ctx)
    {
        if (_loadsSeen > 0)
        {
            Enter(ctx, Phase.Navigate);
            return;
        }
        if (ctx.Now - _phaseSince > 30f) throw ScriptFailure.Expectation($"could not leave mission {_mission} through its pause page ({_lastWhy})");
        Try(ctx, "PausePage/HomeButton", "PauseButton");
    }

    /// <summary>NEXT after a win (the next mission, or the weapons page when it is still locked), RETRY after a loss.</summary>
    private void Leave(ScriptContext ctx)
    {
        if (_loadsSeen > 0)
        {
            Enter(ctx, Phase.Navigate);
            return;
        }
        if (ctx.Now - _phaseSince > 30f) throw ScriptFailure.Expectation($"the result page of mission {_mission} did not lead on ({_lastWhy})");
        // The page's main button reads NEXT after a win and RETRY after a loss (the only RETRY a lost page shows).
        // A popup the win opened over it is dealt with first: the gift box declined, the rating request (it has no
        // close button) answered with three stars and THANK YOU, which opens no store page.
        Try(ctx, ["ResultPage/NextButton", .. DismissButtons, "RatePage/ThankYouBtn", "RatePage/Star3"]);
    }
}
