namespace Longshot.Engine;

/// <summary>
/// The saved-state store in a SQLite file. Every write is committed at once in a WAL journal with
/// <c>synchronous=FULL</c>, so a crash or a power cut keeps every write that returned. Reads come from a cache
/// filled when the file is opened. A write the disk refuses (full, read-only, gone) stays in the cache and in a
/// list of waiting writes that is tried again with the next write, on <see cref="Flush"/> and at close; the
/// file itself is only ever set aside when it is proven damaged. Used from the main loop; a lock keeps it safe
/// if another thread writes too.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, ISaveHealth
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _cache;
    // Waiting writes in the order made; a null value is a deletion.
    private readonly Dictionary<string, object?> _dirty = new(StringComparer.Ordinal);
    private SqliteStoreWriter? _writer;
    private readonly bool _canReconnect;
    private string? _problem;
    private bool _disposed;

    private SqliteKeyValueStore(string path, SqliteStoreWriter? writer, Dictionary<string, object> rows, bool canReconnect, string? problem)
    {
        Path = path;
        _writer = writer;
        _cache = rows;
        _canReconnect = canReconnect;
        _problem = problem;
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    public string? Problem
    {
        get { lock (_gate) return _problem; }
    }

    public int PendingWrites
    {
        get { lock (_gate) return _dirty.Count; }
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Throws <see cref="StoreDamagedException"/> (or
    /// SQLite's own "corrupt" and "not a database") when the file is damaged or is not our store, and the
    /// plain I/O or SQLite error when the file or its folder cannot be used; <see cref="OpenOrRecover"/> sorts them.
    /// </summary>
    public static SqliteKeyValueStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = System.IO.Path.GetFullPath(path);
        var (writer, rows) = SqliteStoreWriter.Open(full);
        return new SqliteKeyValueStore(full, writer, rows, canReconnect: true, problem: null);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, never failing. A file proven damaged is renamed
    /// <c>NAME.broken-TIMESTAMP</c> (with its journal files) and a fresh store takes its place. A file that
    /// cannot be written (full disk, read-only folder, no permission) is left alone: its values are read if
    /// they can be, the run keeps its progress in memory, and <see cref="Problem"/> says why.
    /// </summary>
    public static IKeyValueStore OpenOrRecover(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            var dir = System.IO.Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
            return Open(full);
        }
        catch (Exception e) when (StoreFailure.IsDamage(e))
        {
            Log.Warning($"saved state {full} is damaged ({e.Message}); setting it aside and starting fresh");
        }
        catch (Exception e) when (StoreFailure.IsTrouble(e))
        {
            return Detached(full, e);
        }

        try
        {
            var aside = SqliteStoreFile.SetAside(full);
            Log.Warning($"the damaged saved state was kept as {aside}");
            return Open(full);
        }
        catch (Exception e) when (StoreFailure.IsTrouble(e) || StoreFailure.IsDamage(e))
        {
            return Detached(full, e);
        }
    }

    /// <summary>
    /// Reads a store without changing anything on disk: no file is created, set aside or converted. Throws
    /// <see cref="FileNotFoundException"/> when there is none, <see cref="StoreDamagedException"/> when it is damaged.
    /// </summary>
    public static IReadOnlyDictionary<string, object> ReadOnlySnapshot(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!File.Exists(full)) throw new FileNotFoundException($"no saved state at {full}", full);
        var rows = SqliteStoreWriter.ReadOnly(full, createNothing: true);
        return new SortedDictionary<string, object>(rows, StringComparer.Ordinal);
    }

    /// <summary>Whether a failure of <see cref="Open"/> or <see cref="ReadOnlySnapshot"/> proves the file damaged.</summary>
    public static bool IsDamage(Exception e) => StoreFailure.IsDamage(e);

    /// <summary>
    /// The file cannot be written now. Its values are still read when possible, so the player sees their own
    /// progress; only then may waiting writes go to the file later, as they then build on what it holds.
    /// </summary>
    private static SqliteKeyValueStore Detached(string path, Exception cause)
    {
        var reason = StoreFailure.Reason(cause, path);
        Log.Error($"saved state {path} cannot be written ({cause.Message}); the file is left as it is and this run's progress is kept in memory");
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        var canReconnect = true;
        if (File.Exists(path))
        {
            try
            {
                rows = SqliteStoreWriter.ReadOnly(path);
            }
            catch (Exception e) when (StoreFailure.IsTrouble(e) || StoreFailure.IsDamage(e))
            {
                canReconnect = false;
                Log.Error($"saved state {path} cannot be read either ({e.Message}); this run starts from nothing and will not be saved");
            }
        }
        return new SqliteKeyValueStore(path, null, rows, canReconnect, reason);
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
        Put(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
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
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_cache.Remove(key)) return;
            _dirty[key] = null;
            FlushLocked();
        }
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate) return new SortedDictionary<string, object>(_cache, StringComparer.Ordinal);
    }

    public bool Flush()
    {
        lock (_gate) return _disposed ? _dirty.Count == 0 : FlushLocked();
    }

    private void Put(string key, object value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _cache[key] = value;
            _dirty[key] = value;
            FlushLocked();
        }
    }

    private bool FlushLocked()
    {
        if (_dirty.Count == 0) return true;
        if (_writer is null)
        {
            if (!_canReconnect) return false;
            try
            {
                // The file took our values at start; writing the waiting ones brings it up to date.
                _writer = SqliteStoreWriter.Open(Path).Writer;
            }
            catch (Exception e) when (StoreFailure.IsTrouble(e) || StoreFailure.IsDamage(e))
            {
                SetProblem(StoreFailure.Reason(e, Path), e);
                return false;
            }
        }
        try
        {
            _writer.Write(_dirty);
        }
        catch (Exception e) when (StoreFailure.IsTrouble(e) || StoreFailure.IsDamage(e))
        {
            SetProblem(StoreFailure.Reason(e, Path), e);
            return false;
        }
        var written = _dirty.Count;
        _dirty.Clear();
        if (_problem is not null)
        {
            _problem = null;
            Log.Info($"saving to {Path} works again; {written} waiting change(s) written");
        }
        return true;
    }

    private void SetProblem(string reason, Exception e)
    {
        if (_problem is not null) return; // said once for as long as writes keep failing
        _problem = reason;
        Log.Error($"saving to {Path} failed ({e.Message}); {_dirty.Count} change(s) kept in memory and retried");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (!FlushLocked())
                Log.Error($"{_dirty.Count} change(s) to the saved state could not be written to {Path} ({_problem}) and are lost: {string.Join(", ", _dirty.Keys)}");
            _disposed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }
}
