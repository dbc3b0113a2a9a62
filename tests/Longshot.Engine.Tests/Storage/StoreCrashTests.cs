using System.Diagnostics;

namespace Longshot.Engine.Tests;

/// <summary>
/// A separate process writes keys and reports each one after its write returned; we kill it without warning
/// in the middle of the burst and check that every reported key is in the file.
/// </summary>
public sealed class StoreCrashTests
{
    private const int AcknowledgedBeforeKill = 300;

    [Fact]
    public void A_killed_process_loses_no_write_that_had_returned()
    {
        using var folder = new TempFolder();
        var db = folder.File("prefs.db");
        var acknowledged = new List<string>();
        var enoughSeen = new ManualResetEventSlim();
        var started = StoreChild.StartInfo(db, "10000000");

        using var child = new Process { StartInfo = started };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || e.Data == "ready") return;
            lock (acknowledged)
            {
                acknowledged.Add(e.Data);
                if (acknowledged.Count >= AcknowledgedBeforeKill) enoughSeen.Set();
            }
        };
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        Assert.True(child.Start());
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        // Generous guard against a child that never starts; not a measure of speed.
        var seen = enoughSeen.Wait(TimeSpan.FromMinutes(2));
        if (!child.HasExited) child.Kill(); // SIGKILL: no cleanup, no flush, no checkpoint
        child.WaitForExit(); // also drains the rest of its output
        Assert.True(seen, $"the child wrote too little before exiting: {errors}");

        string[] keys;
        lock (acknowledged) keys = [.. acknowledged];
        Assert.DoesNotContain("finished", keys); // it was killed mid-burst
        Assert.True(keys.Length >= AcknowledgedBeforeKill);

        using var store = SqliteKeyValueStore.Open(db);
        foreach (var key in keys)
        {
            var i = int.Parse(key.AsSpan(3), System.Globalization.CultureInfo.InvariantCulture);
            if (i % 2 == 0) Assert.Equal(i, store.GetInt(key, -1));
            else Assert.Equal($"value{i}", store.GetString(key, "missing"));
        }
    }
}
