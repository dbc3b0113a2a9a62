using Microsoft.Data.Sqlite;

namespace Longshot.Engine.Tests;

/// <summary>
/// The store under real disk faults: a child process whose files may not grow (the kernel refuses the
/// writes as a full disk does) and a folder that cannot be written. A healthy file is never set aside, the
/// player's values stay visible, and refused writes land once the disk takes them again.
/// </summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string Db => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    private void SavedGame()
    {
        using var store = SqliteKeyValueStore.Open(Db);
        store.SetInt("Totalcash", 700);
        store.SetInt("Totalmissionsunlocked", 3);
        store.SetString("Gunsunlocked", "11000000000000000000000");
    }

    [Fact]
    public void A_full_disk_at_start_keeps_the_file_shows_its_values_and_saves_once_space_returns()
    {
        SavedGame();
        var lines = StoreChild.RunSteps(Db, ["full", "open", "state", "set:Totalcash=1900", "state", "wait", "space", "flush", "state", "close"],
            atWait: _ => Assert.Equal(700L, Rows()["Totalcash"]));

        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).ToArray();
        // The run sees the player's own progress, not a fresh start, and knows it cannot save.
        Assert.Contains("values=Gunsunlocked=11000000000000000000000,Totalcash=700,Totalmissionsunlocked=3", states[0]);
        Assert.DoesNotContain("problem=none", states[0]);
        Assert.Contains("pending=1", states[1]);
        Assert.Contains("flushed True", lines);
        Assert.Contains("problem=none pending=0", states[2]);

        Assert.Equal(1900L, Rows()["Totalcash"]);
        Assert.Equal(3L, Rows()["Totalmissionsunlocked"]);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.broken-*"));
        Assert.Equal("ok", Integrity());
    }

    [Fact]
    public void A_disk_that_fills_during_play_keeps_the_failed_writes_and_the_next_write_saves_them()
    {
        SavedGame();
        var lines = StoreChild.RunSteps(Db, ["open", "full", "set:Totalcash=1900", "set:Totalmissionsunlocked=4", "state", "wait", "space", "set:SessionCount=2", "state", "close"],
            atWait: _ =>
            {
                // While the disk refuses, the file holds what it held: whole and unchanged.
                Assert.Equal(700L, Rows()["Totalcash"]);
                Assert.Equal("ok", Integrity());
            });

        var states = lines.Where(l => l.StartsWith("state ", StringComparison.Ordinal)).ToArray();
        Assert.Contains("pending=2", states[0]);
        Assert.Contains("values=Gunsunlocked=11000000000000000000000,Totalcash=1900,Totalmissionsunlocked=4", states[0]);
        Assert.Contains("problem=none pending=0", states[1]);
        // The failure was said once, however many writes failed.
        Assert.Single(lines, l => l.Contains("saving to", StringComparison.Ordinal) && l.Contains("failed", StringComparison.Ordinal));

        var rows = Rows();
        Assert.Equal((1900L, 4L, 2L), ((long)rows["Totalcash"], (long)rows["Totalmissionsunlocked"], (long)rows["SessionCount"]));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.broken-*"));
    }

    [Fact]
    public void Changes_the_disk_never_takes_are_logged_as_lost_at_close()
    {
        SavedGame();
        var lines = StoreChild.RunSteps(Db, ["open", "full", "set:Totalcash=1900", "close"]);
        Assert.Contains(lines, l => l.Contains("are lost: Totalcash", StringComparison.Ordinal));
        Assert.Equal(700L, Rows()["Totalcash"]);
    }

    [Fact]
    public void A_read_only_profile_is_read_and_left_alone()
    {
        SavedGame();
        using var readOnly = ReadOnlyFolder.Make(_folder.Path);
        if (readOnly is null) return; // neither permissions nor a read-only mount can be had here: nothing to test
        var before = File.ReadAllBytes(Db);

        using (var store = SqliteKeyValueStore.OpenOrRecover(Db))
        {
            var health = Assert.IsAssignableFrom<ISaveHealth>(store);
            Assert.NotNull(health.Problem);
            Assert.Equal(700, store.GetInt("Totalcash"));
            store.SetInt("Totalcash", 900);
            Assert.Equal(900, store.GetInt("Totalcash"));
            Assert.False(health.Flush());
            Assert.Equal(1, health.PendingWrites);
        }
        Assert.Equal(before, File.ReadAllBytes(Db));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.broken-*"));
    }

    private Dictionary<string, object> Rows()
    {
        using var c = new SqliteConnection($"Data Source={Db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    private string? Integrity()
    {
        using var c = new SqliteConnection($"Data Source={Db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return cmd.ExecuteScalar() as string;
    }
}
