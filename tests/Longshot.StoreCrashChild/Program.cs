using System.Runtime.InteropServices;
using Longshot.Engine;

namespace Longshot.StoreCrashChild;

/// <summary>
/// A separate process for the store tests that must kill a writer or take its disk space away.
/// <list type="bullet">
/// <item><c>DBFILE COUNT</c>: writes keys as fast as it can and prints each key once its write has returned,
/// so a test can kill it mid-burst and check that nothing acknowledged was lost.</item>
/// <item><c>steps DBFILE STEP...</c>: runs the steps in order and prints one line for each; the steps are
/// <c>full</c> (no file may grow any more: a file-size limit of 0, as a full disk refuses writes),
/// <c>space</c> (the limit is lifted), <c>open</c>, <c>set:KEY=NUMBER</c>, <c>flush</c>, <c>wait</c> (prints
/// "waiting" and reads a line from standard input), <c>state</c>, <c>log</c> and <c>close</c>.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "steps") return Steps(args[1], args.AsSpan(2));
        if (args.Length != 2 || !int.TryParse(args[1], out var count))
        {
            Console.Error.WriteLine("usage: Longshot.StoreCrashChild DBFILE COUNT | steps DBFILE STEP...");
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

    private static int Steps(string db, ReadOnlySpan<string> steps)
    {
        IKeyValueStore? store = null;
        Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) Say($"log {level}: {line}"); };
        Log.ToStandardError = false;
        foreach (var step in steps)
        {
            switch (step)
            {
                case "full": SetFileSizeLimit(0); Say("full"); break;
                case "space": SetFileSizeLimit(ulong.MaxValue); Say("space"); break;
                case "open": store = SqliteKeyValueStore.OpenOrRecover(db); Say($"opened {store.GetType().Name}"); break;
                case "flush": Say($"flushed {((ISaveHealth)store!).Flush()}"); break;
                case "wait": Say("waiting"); Console.In.ReadLine(); break;
                case "log": Log.SetFile(Path.Combine(Path.GetDirectoryName(db)!, "child.log")); Log.Error("a line for the log"); Say("logged"); break;
                case "close": store!.Dispose(); store = null; Say("closed"); break;
                case "state":
                    var health = store as ISaveHealth;
                    var values = string.Join(",", store!.Snapshot().Select(kv => $"{kv.Key}={kv.Value}"));
                    Say($"state problem={health?.Problem ?? "none"} pending={health?.PendingWrites ?? 0} values={values}");
                    break;
                default:
                    if (!step.StartsWith("set:", StringComparison.Ordinal)) { Console.Error.WriteLine($"unknown step {step}"); return 2; }
                    var eq = step.IndexOf('=');
                    store!.SetInt(step[4..eq], int.Parse(step[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                    Say($"set {step[4..]}");
                    break;
            }
        }
        return 0;
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    // A file-size limit is a real refusal from the kernel (EFBIG) that any user may set on their own process.
    // The signal it raises by default would kill the process, so it is ignored and the write fails instead.
    private const int RlimitFsize = 1;
    private const int SigXfsz = 25;

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Max;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, ref RLimit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out RLimit limit);

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);

    private static void SetFileSizeLimit(ulong bytes)
    {
        signal(SigXfsz, 1); // SIG_IGN
        if (getrlimit(RlimitFsize, out var limit) != 0) throw new InvalidOperationException("getrlimit failed");
        limit.Current = Math.Min(bytes, limit.Max);
        if (setrlimit(RlimitFsize, ref limit) != 0) throw new InvalidOperationException($"setrlimit failed: {Marshal.GetLastPInvokeError()}");
    }
}
