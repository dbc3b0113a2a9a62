using Longshot.Engine;

namespace Longshot.StoreCrashChild;

/// <summary>
/// Writes keys to a saved-state file as fast as it can and prints each key once its write has returned, so
/// a test can kill it mid-burst and check that nothing acknowledged was lost.
/// Usage: Longshot.StoreCrashChild DBFILE COUNT
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var count))
        {
            Console.Error.WriteLine("usage: Longshot.StoreCrashChild DBFILE COUNT");
            return 2;
        }
        using var store = SqliteKeyValueStore.Open(args[0]);
        var stdout = Console.Out;
        stdout.WriteLine("ready");
        stdout.Flush();
        for (var i = 0; i < count; i++)
        {
            // Ints and strings alternate, so both kinds of write are covered.
            var key = $"key{i}";
            if (i % 2 == 0) store.SetInt(key, i);
            else store.SetString(key, $"value{i}");
            stdout.WriteLine(key);
            stdout.Flush();
        }
        stdout.WriteLine("finished");
        return 0;
    }
}
