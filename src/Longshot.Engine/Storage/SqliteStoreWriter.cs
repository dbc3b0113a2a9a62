using Microsoft.Data.Sqlite;

namespace Longshot.Engine;

/// <summary>An open, checked connection to a saved-state file with its prepared writes.</summary>
internal sealed class SqliteStoreWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    private SqliteStoreWriter(SqliteConnection connection)
    {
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

    /// <summary>Opens (or creates) the file for writing after proving it healthy, and reads its rows.</summary>
    public static (SqliteStoreWriter Writer, Dictionary<string, object> Rows) Open(string path)
    {
        SqliteStoreFile.CheckHeader(path);
        var connection = SqliteStoreFile.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            SqliteStoreFile.QuickCheck(connection);
            SqliteStoreFile.Execute(connection, "PRAGMA synchronous=FULL");
            if (!SqliteStoreFile.CheckSchema(connection)) SqliteStoreFile.CreateSchema(connection);
            var rows = SqliteStoreFile.ReadRows(connection, path);
            // Only once the file has proved to be ours: switching the journal rewrites its header.
            var mode = SqliteStoreFile.Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException($"the journal cannot be switched to WAL (it stays '{mode}')");
            return (new SqliteStoreWriter(connection), rows);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a file's rows without writing to it, after the same checks. Reading a WAL file needs its shared
    /// memory file, which a full disk may refuse; when the journal holds nothing the main file alone is read.
    /// </summary>
    public static Dictionary<string, object> ReadOnly(string path, bool createNothing = false)
    {
        // With nothing in the journal the main file is the whole store, and reading it alone leaves no
        // journal or shared-memory file behind.
        if (createNothing && JournalIsEmpty(path))
            return ReadOnly(path, SqliteStoreFile.Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly));
        try
        {
            return ReadOnly(path, SqliteStoreFile.Connect(path, SqliteOpenMode.ReadOnly));
        }
        catch (SqliteException) when (JournalIsEmpty(path))
        {
            return ReadOnly(path, SqliteStoreFile.Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly));
        }
    }

    private static bool JournalIsEmpty(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return !wal.Exists || wal.Length == 0;
    }

    private static Dictionary<string, object> ReadOnly(string path, SqliteConnection opened)
    {
        SqliteStoreFile.CheckHeader(path);
        using var connection = opened;
        connection.Open();
        SqliteStoreFile.QuickCheck(connection);
        return SqliteStoreFile.CheckSchema(connection)
            ? SqliteStoreFile.ReadRows(connection, path)
            : new Dictionary<string, object>(StringComparer.Ordinal);
    }

    /// <summary>Writes every change (a null value deletes) as one committed transaction; throws when the disk refuses.</summary>
    public void Write(IReadOnlyDictionary<string, object?> changes)
    {
        var batch = changes.Count > 1;
        if (batch) SqliteStoreFile.Execute(_connection, "BEGIN IMMEDIATE");
        try
        {
            foreach (var (key, value) in changes)
            {
                if (value is null)
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                    continue;
                }
                var isInt = value is int;
                _upsertKey.Value = key;
                _upsertKind.Value = isInt ? SqliteStoreFile.KindInt : SqliteStoreFile.KindString;
                _upsertValue.SqliteType = isInt ? SqliteType.Integer : SqliteType.Text;
                _upsertValue.Value = value;
                _upsert.ExecuteNonQuery();
            }
            if (batch) SqliteStoreFile.Execute(_connection, "COMMIT");
        }
        catch
        {
            if (batch) Rollback();
            throw;
        }
    }

    private void Rollback()
    {
        try
        {
            SqliteStoreFile.Execute(_connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite has already rolled back what it could not write.
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }
}
