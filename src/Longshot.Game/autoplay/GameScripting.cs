using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Scripted runs of the game: the engine's script commands plus the game's own, and the game's events in the
/// report. The host calls <see cref="Attach"/> instead of <see cref="ScriptHost.Attach"/>.
/// </summary>
public static class GameScripting
{
    /// <summary>The commands a script of this game may use.</summary>
    public static ScriptCommands Commands()
    {
        var commands = ScriptCommands.Standard();
        AutoplayCommands.Register(commands);
        PopupCommands.Register(commands);
        return commands;
    }

    /// <summary>Attaches a script host with the game's commands and reports every page event and mission result.</summary>
    public static ScriptHost Attach(GameEngine engine, ScriptOptions options, ScriptCommands? commands = null)
    {
        var host = ScriptHost.Attach(engine, options, commands ?? Commands());
        var report = host.Report;
        void OnPage(PageType page, int level, int score)
        {
            try
            {
                report.Write("page", ("page", page.ToString()), ("level", level), ("score", score));
                if (page is PageType.LCPage or PageType.LFPage)
                    report.Write("mission-result", ("mission", level), ("result", page == PageType.LCPage ? "won" : "failed"));
            }
            catch (IOException e)
            {
                // A full disk must not break the page's own handling.
                Log.Warning($"report: {e.Message}");
            }
        }
        PageEvents.Reported += OnPage;
        host.Disposing += () => PageEvents.Reported -= OnPage;
        return host;
    }
}
