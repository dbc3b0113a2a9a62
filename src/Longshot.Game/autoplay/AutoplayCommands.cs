using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The game's script commands: the mission player and the whole-campaign autoplay.</summary>
public static class AutoplayCommands
{
    public static void Register(ScriptCommands commands)
    {
        commands.Add("play-mission", "play-mission [TIMEOUT]", "play the running mission to its result page (default limit 900 s)", static a =>
        {
            a.Expect(0, 1);
            return new PlayMissionStep(a.Has(0) ? a.Seconds(0) : PlayMissionStep.DefaultTimeout);
        });
        commands.Add(ScriptHost.AutoplayCommand, "autoplay N", "from wherever the game is, play missions 1..N through the menus (three tries each)", static a =>
        {
            a.Expect(1, 1);
            return new CampaignStep(a.Integer(0, 1, Missions.Count));
        });
    }
}
