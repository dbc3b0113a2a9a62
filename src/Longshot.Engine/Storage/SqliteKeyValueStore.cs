using Microsoft.Data.Sqlite;

namespace Longshot.Engine;

/// <summary>
/// The saved-state store in a SQLite file. Every write is its own committed transaction in a WAL journal with
/// <c>synchronous=FULL</c>, so a crash or a power cut keeps every write that returned. Reads come from a cache
/// filled when the file is opened. Used from the main loop; a lock keeps it safe if another thread writes too.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private const int KindInt = 0;
    private const int KindString = 1;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private bool _disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Throws when the file cannot be opened, is not a
    /// database, fails its integrity check or does not hold a store; <see cref="OpenOrRecover"/> handles that.
    /// </summary>
    public static SqliteKeyValueStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        CheckHeader(full);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must really close on Dispose, so it can be reopened or set aside.
            Pooling = false,
            // A second copy of the game holding the write lock must not freeze a frame for long.
            DefaultTimeout = 2,
        }.ToString());
        SqliteKeyValueStore? store = null;
        try
        {
            connection.Open();
            Pragma(connection, "PRAGMA quick_check", "ok");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            store = new SqliteKeyValueStore(full, connection);
            store.Load();
            // Only once the file has proved to be ours: switching the journal rewrites its header.
            Pragma(connection, "PRAGMA journal_mode=WAL", "wal");
            return store;
        }
        catch
        {
            if (store is not null) store.Dispose();
            else connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, never failing: a file that cannot be opened or is damaged is
    /// renamed <c>NAME.broken-TIMESTAMP</c> (with its journal files) and a fresh store takes its place; when no
    /// file can be written at all, the game runs on a memory store. Both are logged.
    /// </summary>
    public static IKeyValueStore OpenOrRecover(string path)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            return Open(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            // Busy or locked: another copy of the game holds the file. It is not damaged; leave it alone.
            Log.Error($"saved state {path} is in use ({e.Message}); this run's progress will not be kept");
            return new MemoryKeyValueStore();
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            if (!File.Exists(path))
                return Fallback(path, e);
            Log.Warning($"saved state {path} cannot be used ({e.Message}); setting it aside and starting fresh");
        }

        string aside;
        try
        {
            aside = SetAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback(path, e);
        }
        Log.Warning($"the damaged saved state was kept as {aside}");

        try
        {
            return Open(path);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            return Fallback(path, e);
        }
    }

    private static IKeyValueStore Fallback(string path, Exception e)
    {
        Log.Error($"cannot create the saved state {path} ({e.Message}); this run's progress will not be kept");
        return new MemoryKeyValueStore();
    }

    private static bool IsStoreFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException;

    /// <summary>Renames the file and its -wal/-shm companions to a free <c>.broken-UTC</c> name; returns it.</summary>
    internal static string SetAside(string path)
    {
        var stamp = RealClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.broken-{stamp}";
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
            target = $"{path}.broken-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in (string[])["-wal", "-shm"])
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    /// <summary>
    /// Refuses a file that is plainly not a database before SQLite sees it: SQLite would otherwise treat it
    /// as empty and delete the journal beside it, which we want to keep with the damaged file.
    /// </summary>
    private static void CheckHeader(string path)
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
            throw new InvalidDataException("file is not a database");
    }

    private static void Pragma(SqliteConnection connection, string sql, string expected)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        var result = Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (!string.Equals(result, expected, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"{sql} gave '{result}'");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var type = reader.GetFieldType(2);
            if (kind == KindInt && type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue)
                _cache[key] = (int)reader.GetInt64(2);
            else if (kind == KindString && type == typeof(string))
                _cache[key] = reader.GetString(2);
            else
                Log.Warning($"saved key '{key}' in {Path} holds a value of an unknown kind; ignored");
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Write(key, KindInt, value);
            _cache[key] = value;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            Write(key, KindString, value);
            _cache[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _cache.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_cache.Remove(key)) return;
            ObjectDisposedException.ThrowIf(_disposed, this);
            _deleteKey.Value = key;
            Run(_delete, key);
        }
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate) return new SortedDictionary<string, object>(_cache, StringComparer.Ordinal);
    }

    private void Write(string key, int kind, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.SqliteType = kind == KindInt ? SqliteType.Integer : SqliteType.Text;
        _upsertValue.Value = value;
        Run(_upsert, key);
    }

    private void Run(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // A full or vanished disk must not stop the game: the value stays in the cache for this run.
            Log.Error($"saving '{key}' to {Path} failed: {e.Message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }
}
