using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longshot.Engine;

/// <summary>
/// The file side of the saved-state store: opening a connection, proving that the file is a healthy store of
/// ours, reading its rows, and setting a damaged file aside. Damage is reported as
/// <see cref="StoreDamagedException"/>; any other failure (full disk, read-only folder) is left as it came.
/// </summary>
internal static class SqliteStoreFile
{
    public const int KindInt = 0;
    public const int KindString = 1;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    public static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // The file must really close on Dispose, so it can be reopened or set aside.
        Pooling = false,
        // Another process holding the write lock must not freeze a frame for long.
        DefaultTimeout = 2,
    }.ToString());

    /// <summary>
    /// Refuses a file that is plainly not a database before SQLite sees it: SQLite would otherwise treat it
    /// as empty and delete the journal beside it, which we want to keep with the damaged file.
    /// </summary>
    public static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        Span<byte> head = stackalloc byte[16];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            if (stream.Length == 0) return; // SQLite takes an empty file as a new database
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        if (read < head.Length || !head.SequenceEqual(SqliteHeader))
            throw new StoreDamagedException("file is not a database");
    }

    /// <summary>Runs SQLite's page check; anything but "ok" is damage.</summary>
    public static void QuickCheck(SqliteConnection connection)
    {
        var result = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(result, "ok", StringComparison.OrdinalIgnoreCase))
            throw new StoreDamagedException($"PRAGMA quick_check gave '{result}'");
    }

    /// <summary>
    /// True when the store's table exists with exactly our shape; false when the file has no such table yet.
    /// Anything else named "prefs" (a view, other columns, no primary key, triggers on it) is damage.
    /// </summary>
    public static bool CheckSchema(SqliteConnection connection)
    {
        string? type = null;
        var triggers = 0;
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_master WHERE tbl_name = 'prefs' OR name = 'prefs'";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var t = reader.GetString(0);
                if (t == "trigger") triggers++;
                else if (reader.GetString(1) == "prefs") type = t;
            }
        }
        if (type is null && triggers == 0) return false;
        if (type != "table") throw new StoreDamagedException($"'prefs' is a {type ?? "missing table"}, not a table");
        if (triggers > 0) throw new StoreDamagedException("'prefs' has triggers that are not ours");

        var columns = new List<(string Name, string Type, bool NotNull, int Key)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(prefs)";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(1), reader.GetString(2).ToUpperInvariant(), reader.GetInt64(3) != 0, (int)reader.GetInt64(5)));
        }
        if (columns.Count != 3 || columns[0].Name != "key" || columns[0].Key != 1 || columns[1].Name != "kind" || columns[2].Name != "value")
            throw new StoreDamagedException("'prefs' does not have the columns key (primary key), kind, value");
        return true;
    }

    public static void CreateSchema(SqliteConnection connection) =>
        Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");

    /// <summary>
    /// Reads every row. A NULL key or kind is damage. A number kept as text or as a real ('5000', 5000.0) is
    /// taken as the number; a row whose value cannot be read as its kind is skipped with a warning.
    /// </summary>
    public static Dictionary<string, object> ReadRows(SqliteConnection connection, string path)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) throw new StoreDamagedException("a saved row has no key or no kind");
            var key = reader.GetValue(0) as string ?? Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture)!;
            var kind = reader.GetValue(1);
            var value = reader.IsDBNull(2) ? null : reader.GetValue(2);
            object? read = kind switch
            {
                long k when k == KindInt => AsInt(value),
                long k when k == KindString => AsString(value),
                _ => null,
            };
            if (read is null) Log.Warning($"saved key '{key}' in {path} holds a value that is not of its kind; ignored");
            else rows[key] = read;
        }
        return rows;
    }

    private static object? AsInt(object? value) => value switch
    {
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        double d when double.IsFinite(d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
        string s when int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) => i,
        string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => AsInt(d),
        _ => null,
    };

    private static object? AsString(object? value) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d when double.IsFinite(d) => d.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>Renames the file and its -wal/-shm companions to a free <c>.broken-UTC</c> name; returns it.</summary>
    public static string SetAside(string path)
    {
        var stamp = RealClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = $"{path}.broken-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in (string[])["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    public static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
