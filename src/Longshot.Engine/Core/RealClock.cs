using System.Diagnostics;

namespace Longshot.Engine;

/// <summary>
/// The machine's clock, for what really is about wall time: stamps in file names and the real cost of a frame.
/// Game logic never reads it (game time is <see cref="Time"/>), which is why it is not visible to the game.
/// </summary>
internal static class RealClock
{
#pragma warning disable RS0030 // the engine's one reading of the real clock; everything else is banned from it
    public static DateTime UtcNow => DateTime.UtcNow;
    public static long Timestamp() => Stopwatch.GetTimestamp();
    public static double ElapsedMs(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
#pragma warning restore RS0030
}
