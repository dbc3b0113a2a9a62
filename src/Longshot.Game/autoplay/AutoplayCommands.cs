using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The game's script commands: the mission player and the whole-campaign autoplay.</summary>
public static class AutoplayCommands
{
    public static void Register(ScriptCommands commands)
    {
        _ = commands;
    }
}
