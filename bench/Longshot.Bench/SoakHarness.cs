using System.Globalization;
using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>
/// The soak: the autoplay player plays missions 1..N from a fresh profile, the whole campaign repeated R times in
/// one process, headless at a fixed 1/60 s frame as fast as the machine goes. It prints each mission's line, then
/// the frame cost (wall time per frame, all of it: game, physics, UI, script) and memory: bytes allocated per
/// frame, collections, and the managed heap after each campaign (a heap that grows run after run is a leak).
/// `dotnet run -c Release --project bench/Longshot.Bench -- soak [RUNS=3] [MISSIONS=12]`.
/// </summary>
internal static class SoakHarness
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var missions = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Missions.Count;
        var profile = Directory.CreateTempSubdirectory("longshot-soak-").FullName;
        Log.ToStandardError = false;
        try
        {
            GameStatics.ResetAll();
            GameSetup.UseDesktopPlatform(profile, offline: true);
            var engine = new GameEngine(seed: 20240611) { Store = new MemoryKeyValueStore() };
            using var host = GameScripting.Attach(engine, new ScriptOptions { Autoplay = missions, Repeat = runs, Headless = true });
            engine.Scenes.LoadNow(GameSetup.Register(engine));
            while (!engine.QuitRequested)
            {
                engine.Frame(HeadlessRunner.DefaultFrame);
                host.AfterFrame();
            }
            return engine.QuitCode ?? 0;
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); }
            catch (IOException) { /* the analytics file may still be open on a slow disk */ }
        }
    }
}
