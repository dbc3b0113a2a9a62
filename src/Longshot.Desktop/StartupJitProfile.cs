using System.Runtime;

namespace Longshot.Desktop;

/// <summary>
/// The runtime's record of the methods a window run compiled on its way up, kept next to the program where that
/// folder can be written (a build's or an install's own folder, so it always matches the program beside it). The
/// next window run has them compiled on another core ahead of need while the window opens: from then on that work
/// is off the start's critical path. The first run of a build only records; a folder that cannot be written, or a
/// record that cannot be read, simply means no head start (the runtime checks and ignores what does not match).
/// Headless runs neither read nor write it: a script's or a test's run would overwrite the window's record. The
/// record ends with the first frame, before the code warm-up compiles everything else on a worker.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "longshot-startup.jitprofile";

    public static void Start()
    {
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the record (and writes it): the start is over.</summary>
    public static void Stop() => ProfileOptimization.StartProfile(null);
}
