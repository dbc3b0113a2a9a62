/*
 * Exercises the SQLite key-value store against real files in a temporary folder. Tests write
 * through one store, dispose it and open a second one on the same path, so that what they compare
 * has come from disk. The recovery tests spoil the file with a Damage action, or make its folder
 * impossible, then call OpenOrRecover and look at the returned store, the files left behind and
 * the lines caught from the static Log.LineWritten event. Sql and Foreign build their files over
 * their own connections, while Corrupt overwrites pages of a file that the store itself made.
 */
using Microsoft.Data.Sqlite;

namespace Longshot.Engine.Tests;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row also starts
    /// with its own folder and no rows from another case.
    /// </summary>
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Calling this twice with "sqlite" in one test opens the same path again and finds the earlier
    /// rows. A second "memory" store would start empty, which is why callers reopen only for
    /// "sqlite".
    /// </summary>
    private IKeyValueStore Make(string kind) => kind == "memory" ? new MemoryKeyValueStore() : SqliteKeyValueStore.Open(DbPath);

    [Fact]
    public void Values_survive_close_and_reopen()
    {
        // The block form closes the store before the reopen below; a using declaration would hold
        // it open until the method ends.
        using (var store = SqliteKeyValueStore.Open(DbPath))
        {
            store.SetInt("Totalcash", 250);
            store.SetInt("Totalcash", 400); // overwrite
            store.SetInt("Negative", int.MinValue);
            store.SetString("Gunsunlocked", "10000000000000000000000");
            // The quotes and the semicolon would break or end a statement if values were pasted
            // into SQL text, so an equal value after the reopen shows that it was stored as plain
            // data.
            store.SetString("Unicode", "ünïcødé ✓ 'quoted' \"double\"; DROP TABLE prefs;--");
            store.SetString("Empty", "");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
            store.SetString("Kind", "was a string");
            store.SetInt("Kind", 3); // a key can change kind
        }

        using var reopened = SqliteKeyValueStore.Open(DbPath);
        // The snapshot has to match in full, so a leftover "Gone" or a "Kind" that still held its
        // string would fail here.
        var expected = new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["Empty"] = "",
            ["Gunsunlocked"] = "10000000000000000000000",
            ["Kind"] = 3,
            ["Negative"] = int.MinValue,
            ["Totalcash"] = 400,
            ["Unicode"] = "ünïcødé ✓ 'quoted' \"double\"; DROP TABLE prefs;--",
        };
        Assert.Equal(expected, reopened.Snapshot());
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(400, reopened.GetInt("Totalcash", -1));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Ints_and_strings_stay_distinct(string kind)
    {
        using (var store = Make(kind))
        {
            store.SetInt("count", 5);
            store.SetString("flag", "true");
            store.SetString("digits", "42");
            Check(store);
        }
        if (kind == "sqlite")
        {
            using var reopened = Make(kind);
            Check(reopened);
        }

        // The fallbacks differ from the stored values so that a silent conversion shows up:
        // reading "digits" as a number would give 42 and not 9.
        static void Check(IKeyValueStore s)
        {
            Assert.Equal(5, s.GetInt("count", -1));
            Assert.Equal("fallback", s.GetString("count", "fallback"));
            Assert.Equal("true", s.GetString("flag", "false"));
            Assert.Equal(7, s.GetInt("flag", 7));
            Assert.Equal(9, s.GetInt("digits", 9)); // text that looks like a number is still text
            Assert.True(s.HasKey("count") && s.HasKey("flag"));
            Assert.False(s.HasKey("missing"));
            Assert.Equal(3, s.GetInt("missing", 3));
            Assert.Equal("d", s.GetString("missing", "d"));
        }
    }

    // The bool says whether a journal beside the file is expected to be set aside with it: SQLite itself
    // checkpoints or drops the journal of a file that does look like a database.
    public static TheoryData<string, Action<string>, bool> Damage => new()
    {
        { "random bytes", path => File.WriteAllBytes(path, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11))]), true },
        { "text file", path => File.WriteAllText(path, "this is not a database\n"), true },
        { "cut-off header", path => File.WriteAllBytes(path, "SQLite for"u8.ToArray()), true },
        { "another program's table", Foreign, false },
        { "damaged pages", Corrupt, false },
        { "a row with no key", path => Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value); INSERT INTO prefs VALUES (NULL, 0, 5), ('Totalcash', 0, 700);"), false },
        { "a row with no kind", path => Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value); INSERT INTO prefs VALUES ('Totalcash', NULL, 700);"), false },
        { "prefs is a view", path => Sql(path, "CREATE TABLE t (key TEXT, kind INTEGER, value); CREATE VIEW prefs AS SELECT * FROM t;"), false },
        { "no primary key", path => Sql(path, "CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES ('a', 0, 1), ('a', 0, 2);"), false },
        { "a trigger that refuses writes", path => Sql(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); " +
            "CREATE TRIGGER no_writes BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'read only'); END;"), false },
    };

    [Fact]
    public void Numbers_kept_as_text_or_real_are_read_as_numbers()
    {
        // The value column has no declared type, so SQLite converts nothing on insert: '5000'
        // stays text and 4.0 stays real. Half has a fraction, Huge is above int.MaxValue
        // (2147483647), and Words and Blob hold no number.
        Sql(DbPath, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES " +
                    "('Totalcash', 0, '5000'), ('Totalmissionsunlocked', 0, 4.0), ('Padded', 0, ' 12 '), ('Half', 0, 2.5), " +
                    "('Words', 0, 'many'), ('Huge', 0, 1e12), ('FlagAsNumber', 1, 1), ('Blob', 0, x'00');");
        // Plain Open has to accept this file: an unreadable value costs its own key, not the whole
        // store.
        using var store = SqliteKeyValueStore.Open(DbPath);
        Assert.Equal(5000, store.GetInt("Totalcash", -1));
        Assert.Equal(4, store.GetInt("Totalmissionsunlocked", -1));
        Assert.Equal(12, store.GetInt("Padded", -1));
        Assert.Equal("1", store.GetString("FlagAsNumber", "none"));
        // What cannot be its kind is skipped, so the reader's own default applies.
        foreach (var key in (string[])["Half", "Words", "Huge", "Blob"])
            Assert.False(store.HasKey(key), key);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_and_a_fresh_store_takes_its_place(string what, Action<string> damage, bool withJournal)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = what;
        damage(DbPath);
        // Read before recovery runs, because the path holds a different file afterwards.
        var original = File.ReadAllBytes(DbPath);
        // SQLite names its write-ahead log after the database plus "-wal". This one has to move
        // along with the damaged file, or it would stay beside the fresh one.
        if (withJournal) File.WriteAllText(DbPath + "-wal", "journal of the damaged file");
        var warnings = new List<string>();
        // The event is static, so lines may arrive from other threads and other tests. Hence the
        // lock, and hence the later check looks for this test's path instead of counting warnings.
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); }
        Log.LineWritten += OnLine;
        IKeyValueStore store;
        // Unsubscribing in the finally matters even when the open throws, since a static event
        // would keep this handler for the rest of the run.
        try { store = SqliteKeyValueStore.OpenOrRecover(DbPath); }
        finally { Log.LineWritten -= OnLine; }

        using (store)
        {
            // The exact type matters: a store held in memory would also be empty and accept the
            // write, but would lose it before the reopen.
            Assert.IsType<SqliteKeyValueStore>(store);
            Assert.Empty(store.Snapshot());
            store.SetInt("SessionCount", 1);
        }

        // In ordinal order a name sorts before the same name with a suffix, so broken[0] is the
        // database and broken[1] its "-wal" journal.
        var broken = Directory.GetFiles(_folder.Path, "prefs.db.broken-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(original, File.ReadAllBytes(broken[0]));
        Assert.Matches(@"prefs\.db\.broken-\d{8}T\d{6}Z$", broken[0]);
        if (withJournal)
        {
            Assert.Equal([broken[0], broken[0] + "-wal"], broken);
            Assert.Equal("journal of the damaged file", File.ReadAllText(broken[1]));
        }
        Assert.Contains(warnings, w => w.Contains(DbPath, StringComparison.Ordinal));

        // The fresh file must now count as healthy. If it were set aside again, SessionCount would
        // be gone.
        using var reopened = SqliteKeyValueStore.OpenOrRecover(DbPath);
        Assert.Equal(1, reopened.GetInt("SessionCount"));
    }

    /// <summary>
    /// With nowhere to create a file, the call must still return a working store instead of
    /// throwing, and tell of the trouble in two ways: an error line that names the path and a
    /// non-null Problem.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_hold_the_file_falls_back_to_memory()
    {
        // A regular file where the folder should be: nothing can be created under it, even as root.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var errors = new List<string>();
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Error) lock (errors) errors.Add(text); }
        Log.LineWritten += OnLine;
        var path = Path.Combine(blocker, "prefs.db");
        IKeyValueStore store;
        try { store = SqliteKeyValueStore.OpenOrRecover(path); }
        finally { Log.LineWritten -= OnLine; }

        using (store)
        {
            // IsAssignableFrom returns the store cast to the interface, so one line checks both
            // the interface and its Problem.
            Assert.NotNull(Assert.IsAssignableFrom<ISaveHealth>(store).Problem);
            store.SetInt("a", 1);
            Assert.Equal(1, store.GetInt("a"));
        }
        Assert.Contains(errors, e => e.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_write_is_on_disk_before_the_store_is_closed()
    {
        using var store = SqliteKeyValueStore.Open(DbPath);
        store.SetInt("Totalcash", 10);
        store.SetString("IsRated", "true");

        // A second, independent connection sees the committed rows while the store is still open.
        using var other = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using var reader = cmd.ExecuteReader();
        var rows = new List<(string, object)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetValue(1)));
        // SQLite integers come back from GetValue as long, so the expected value is 10L; a boxed
        // int 10 would not be equal.
        Assert.Equal([("IsRated", (object)"true"), ("Totalcash", 10L)], rows);

        // WAL mode is recorded in the database file, so this second connection reports what the
        // store set. It also lets a reader work while the writer stays open.
        using var mode = other.CreateCommand();
        mode.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", mode.ExecuteScalar());
    }

    /// <summary>
    /// One call runs all the statements in the text, so a string can both create and fill a table.
    /// Pooling is off so that disposing the connection really closes the file, which the tests then
    /// read and the store may rename.
    /// </summary>
    private static void Sql(string path, string sql)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Makes a sound database whose prefs table has other columns, so only a look at the schema can
    /// tell that it does not fit.
    /// </summary>
    private static void Foreign(string path)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, setting TEXT); INSERT INTO prefs (setting) VALUES ('x');";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// 400 values of 100 characters make at least 40,000 bytes of data, well past the 8192 that the
    /// check below asks for.
    /// </summary>
    private static void Corrupt(string path)
    {
        using (var store = SqliteKeyValueStore.Open(path))
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string('v', 100));
        // Checkpointed into the main file by the close; now scribble over the table's pages after the header page.
        var bytes = File.ReadAllBytes(path);
        // Guards the setup: if the rows were still in the journal, the main file would be small
        // and the loop would damage little or nothing.
        Assert.True(bytes.Length > 8192);
        // Starting at 4096, SQLite's default page size, leaves the header page whole, so the file
        // still looks like a database and the damage shows only when later pages are read. The
        // cast keeps the low eight bits: 4097 * 31 = 127007 becomes 31.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
        File.WriteAllBytes(path, bytes);
    }
}
