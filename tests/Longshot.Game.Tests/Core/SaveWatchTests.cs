/*
 * Checks how the game reports and retries saves that the disk refuses. A fake store keeps values
 * in memory and remembers which keys still wait for the disk; the test lets engine time pass,
 * reads the toast and counts calls to Flush. It then lets the disk accept writes and expects the
 * waiting keys to drain without any further write from the test.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class SaveWatchTests
{
    /// <summary>A store whose disk refuses writes until told otherwise.</summary>
    private sealed class RefusingDisk : IKeyValueStore, ISaveHealth
    {
        private readonly MemoryKeyValueStore _values = GameHarness.ReturningStore();
        private readonly HashSet<string> _waiting = [];
        public bool DiskFull = true;
        public int Flushes;

        /// <summary>
        /// A problem needs both a waiting key and a full disk, so a store nobody has written to
        /// reports null.
        /// </summary>
        public string? Problem => _waiting.Count > 0 && DiskFull ? "the disk is full" : null;
        public int PendingWrites => _waiting.Count;

        public bool Flush()
        {
            // Failed attempts count too, so the difference between two readings is the number of
            // retries.
            Flushes++;
            if (!DiskFull) _waiting.Clear();
            return _waiting.Count == 0;
        }

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
        public void SetInt(string key, int value) { _values.SetInt(key, value); Wrote(key); }
        public void SetString(string key, string value) { _values.SetString(key, value); Wrote(key); }
        public bool HasKey(string key) => _values.HasKey(key);
        public void DeleteKey(string key) { _values.DeleteKey(key); Wrote(key); }
        public IReadOnlyDictionary<string, object> Snapshot() => _values.Snapshot();
        public void Dispose() { }

        // A write tries the disk at once, as the real store does; only the watch's retries are counted.
        private void Wrote(string key)
        {
            // The set holds a key once however often it is written, so PendingWrites counts keys,
            // not writes.
            _waiting.Add(key);
            if (!DiskFull) _waiting.Clear();
        }
    }

    [Fact]
    public void Failing_saves_are_told_once_and_retried_until_the_disk_takes_them()
    {
        var disk = new RefusingDisk();
        using var h = new GameHarness(disk);
        h.Step();
        // The test writes nothing itself; the waiting keys come from what the game stores while
        // starting.
        h.RunSeconds(12f);
        var toast = h.Manager.ToastMsg!;
        Assert.Equal("Progress cannot be saved: the disk is full", toast.Value);

        // Told once: the toast is not raised again while the problem lasts.
        toast.Value = "";
        var flushesBefore = disk.Flushes;
        h.RunSeconds(11f);
        Assert.Equal("", toast.Value);
        // Eleven seconds hold two five-second ticks, or three if the first comes within a second,
        // as at 0.5, 5.5 and 10.5.
        Assert.InRange(disk.Flushes - flushesBefore, 2, 3); // every five seconds

        disk.DiskFull = false;
        // Six seconds is longer than one retry interval, so at least one retry falls after the
        // disk has room.
        h.RunSeconds(6f);
        Assert.Equal(0, disk.PendingWrites);
        Assert.Null(disk.Problem);
    }
}
