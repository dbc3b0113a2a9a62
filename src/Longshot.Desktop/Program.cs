using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

public static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitFailure = 1;
    public const int ExitProfileInUse = 5;

    public static int Main(string[] args) => CrashGuard.Run(() => Run(args));

    private static int Run(string[] args)
    {
        // A crash's trace belongs in the player's log file too, not only on a terminal they may never see.
        AppDomain.CurrentDomain.UnhandledException += static (_, e) => Log.Crash(e.ExceptionObject);
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Longshot: {error}");
            Console.Error.Write(CommandLine.Usage());
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }

        if (options.DumpPrefs) return DumpPrefs(options.ProfileDirectory);
        var profile = Profile.Open(options.ProfileDirectory);
        if (!options.Headless && Host.NoDisplayReason() is { } noDisplay)
        {
            Console.Error.WriteLine($"Longshot: {noDisplay}: run with --headless, or under xvfb-run for a virtual screen.");
            return ExitNoDisplay;
        }

        if (!profile.TryLock(out var held))
        {
            Console.Error.WriteLine($"Longshot: another copy of the game is using the profile {profile.Directory}; close it first, or run with --profile DIR.");
            return ExitProfileInUse;
        }
        using var profileLock = held;
        if (!options.Headless) StartupJitProfile.Start();

        Log.Info($"Longshot starting ({(options.Headless ? "headless" : "window")}), profile {profile.Directory}");
        // A window opens the saved state on a worker while the window opens (SQLite's first open is some 60 ms of
        // start-up); the first scene, the first reader of saved state, waits for it.
        var opening = options.Headless ? Task.FromResult(profile.OpenStore()) : Task.Run(profile.OpenStore);
        using var saved = new OpeningStore(opening);
        // Built by the host: the window host builds it on a worker while its window opens.
        using var game = new GameStart(options, profile, saved);
        var code = options.Headless ? HeadlessHost.Run(game, options) : WindowHost.Run(game, options);
        // The last chance for writes the disk refused during the run; a run whose progress is lost is not a success.
        if (saved.Store is ISaveHealth health && !health.Flush())
        {
            Console.Error.WriteLine($"Longshot: progress could not be saved ({health.Problem}); {health.PendingWrites} change(s) are lost");
            if (code == 0) code = ExitFailure;
        }
        Log.Info($"Longshot exiting with code {code}");
        Log.SetFile(null);
        return code;
    }

    /// <summary>Prints the saved store as JSON. Only reads: no folder, store, journal or log is created or set aside.</summary>
    private static int DumpPrefs(string? directory)
    {
        Log.ToStandardError = false;
        var path = Profile.StorePathFor(directory);
        try
        {
            Console.Out.WriteLine(PrefsDump.ToJson(SqliteKeyValueStore.ReadOnlySnapshot(path)));
            return 0;
        }
        catch (FileNotFoundException)
        {
            Console.Error.WriteLine($"Longshot: there is no saved state at {path}");
        }
        catch (Exception e) when (SqliteKeyValueStore.IsDamage(e))
        {
            Console.Error.WriteLine($"Longshot: the saved state {path} is damaged: {e.Message}");
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Longshot: the saved state {path} cannot be read: {e.Message}");
        }
        return ExitFailure;
    }
}
