using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The game's script commands: the mission player and the whole-campaign autoplay.</summary>
public static class AutoplayCommands
{
    public static void Register(ScriptCommands commands)
    {
        commands.Add("play-mission", $"play-mission [TIMEOUT] [{Skill.Names}]", "play the running mission to its result page (default limit 900 s, perfect play)", static a =>
        {
            a.Expect(0, 2);
            var timeout = a.Has(0) ? a.Seconds(0) : PlayMissionStep.DefaultTimeout;
            return new PlayMissionStep(timeout, a.Has(1) ? SkillOf(a, 1) : Skill.Perfect);
        });
        commands.Add(ScriptHost.AutoplayCommand, $"autoplay N [{Skill.Names}] [FIRST]", "from wherever the game is, play missions FIRST..N (default 1..N) through the menus, three tries each", static a =>
        {
            a.Expect(1, 3);
            var last = a.Integer(0, 1, Missions.Count);
            var skill = a.Has(1) ? SkillOf(a, 1) : Skill.Perfect;
            var first = a.Has(2) ? a.Integer(2, 1, last) : 1;
            return new CampaignStep(last, skill, first);
        });
    }

    private static Skill SkillOf(ScriptArgs a, int index) =>
        Skill.Named(a.Text(index)) ?? throw new ScriptSyntaxException($"'{a.Text(index)}' is not a skill ({Skill.Names})");

    /// <summary>The skills the autoplay player knows, as the command line lists them.</summary>
    public static string SkillNames => Skill.Names;

    public static bool IsSkill(string name) => Skill.Named(name) is not null;

    /// <summary>The autoplay command's words after N for a skill and a first mission (either may be absent).</summary>
    public static string? Arguments(string? skill, int? firstMission) =>
        skill is null && firstMission is null ? null : $"{skill ?? Skill.Perfect.Name}{(firstMission is { } m ? $" {m}" : "")}";
}
