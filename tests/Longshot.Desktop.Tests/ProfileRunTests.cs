/*
 * Starts the built program through GameProcess against a temporary profile folder and checks exit
 * codes, output and the files left behind. One test keeps a first process alive while a second
 * tries the same profile. The dump tests prepare a prefs.db, then compare Listing before and after
 * the run to prove that nothing was written. Each test gets its own folder, removed in Dispose.
 */
using System.Diagnostics;
using Longshot.Engine;
using Longshot.Engine.Tests;

namespace Longshot.Desktop.Tests;

/// <summary>The program on a player's profile: one copy at a time, and a dump that only reads.</summary>
public sealed class ProfileRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_profile_is_refused_with_code_5()
    {
        using var first = Process.Start(GameProcess.StartInfo("--headless", "--seconds", "100000", "--profile", _folder.Path))!;
        try
        {
            // The first copy holds the lock once its store exists; it runs until killed.
            var store = _folder.File("prefs.db");
#pragma warning disable RS0030 // another process starts up: wait for it in real time
            // Polling ends when the store appears, when the process exits or after a minute, so a
            // failed start cannot hang the test.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(store) && !first.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(50);
#pragma warning restore RS0030
            Assert.False(first.HasExited, "the first copy ended early");

            var second = GameProcess.Run("--headless", "--seconds", "1", "--profile", _folder.Path);
            Assert.Equal(5, second.Code);
            Assert.Contains("another copy of the game is using the profile", second.Err);
        }
        finally
        {
            // The process would outlive a failed assertion without this. Waiting for the exit
            // matters too: the lock has to be released before the next run, and the files closed
            // before the folder is deleted.
            first.Kill();
            first.WaitForExit();
        }
        // Once the first copy is gone, the profile is free again.
        Assert.Equal(0, GameProcess.Run("--headless", "--seconds", "1", "--profile", _folder.Path).Code);
    }

    [Fact]
    public void The_dump_reads_a_store_and_changes_nothing()
    {
        // The store is disposed before the first listing, so its own closing writes are not blamed
        // on the dump.
        using (var store = SqliteKeyValueStore.Open(_folder.File("prefs.db")))
        {
            store.SetInt("Totalcash", 700);
            store.SetString("IsRated", "true");
        }
        var before = Listing();
        var dump = GameProcess.Run("--dump-prefs", "--profile", _folder.Path);
        Assert.Equal(0, dump.Code);
        using var json = System.Text.Json.JsonDocument.Parse(dump.Out);
        Assert.Equal(700, json.RootElement.GetProperty("Totalcash").GetInt32());
        Assert.Equal(before, Listing());
    }

    [Theory]
    [InlineData("missing", "there is no saved state")]
    [InlineData("damaged", "is damaged")]
    [InlineData("null key", "is damaged")]
    public void The_dump_of_a_missing_or_damaged_store_fails_and_leaves_it_alone(string what, string message)
    {
        // The missing case names a folder that is never created; the other two put a bad prefs.db
        // in the existing one.
        var profile = what == "missing" ? _folder.File("never-made") : _folder.Path;
        if (what == "damaged") File.WriteAllText(_folder.File("prefs.db"), "not a database at all");
        if (what == "null key")
        {
            // Without pooling, disposing the connection really closes the file, so no handle is
            // left when it is hashed and dumped.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_folder.File("prefs.db")};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite accepts NULL in a TEXT primary key, so this is a readable database whose one
            // row is bad, unlike the plain text of the "damaged" case.
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value); INSERT INTO prefs VALUES (NULL, 0, 1);";
            cmd.ExecuteNonQuery();
        }
        var before = Listing();

        var dump = GameProcess.Run("--dump-prefs", "--profile", profile);
        Assert.NotEqual(0, dump.Code);
        Assert.Contains(message, dump.Err);
        Assert.Equal("", dump.Out);
        Assert.Equal(before, Listing());
        // Listing sees files and not folders, so a profile folder made by the dump needs its own
        // check.
        Assert.False(Directory.Exists(_folder.File("never-made")));
    }

    /// <summary>
    /// One "name:hash" entry per file directly in the folder, so added, removed and altered files
    /// all show. The entries are sorted because GetFiles promises no order.
    /// </summary>
    private string[] Listing() =>
        [.. Directory.GetFiles(_folder.Path).Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}").Order(StringComparer.Ordinal)];
}
