using Microsoft.Data.Sqlite;

namespace Longshot.Engine;

/// <summary>The saved-state file is proven damaged or is not our store: it may be set aside.</summary>
public sealed class StoreDamagedException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>How a failure of the saved-state file is read: damage to set aside, or trouble that leaves the file alone.</summary>
internal static class StoreFailure
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Only proven damage: the file's own content is wrong. A full disk or a read-only folder is not.</summary>
    public static bool IsDamage(Exception e) =>
        e is StoreDamagedException ||
        e is SqliteException s && (s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase);

    /// <summary>Failures of the file or its folder that a store can survive by running on memory.</summary>
    public static bool IsTrouble(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>A short reason the player can read. SQLite reports a full disk met while growing its journal
    /// as a plain I/O error, so the free space of the file's disk is looked at too.</summary>
    public static string Reason(Exception e, string path) => DiskIsFull(path) ? "the disk is full" : Reason(e);

    private static bool DiskIsFull(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static string Reason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } => "the disk is full",
        SqliteException { SqliteErrorCode: 8 } => "the save folder is read-only",
        SqliteException { SqliteErrorCode: 3 } or UnauthorizedAccessException => "permission denied",
        SqliteException { SqliteErrorCode: 14 } => "the save file cannot be opened",
        SqliteException { SqliteErrorCode: 5 or 6 } => "the save file is in use",
        SqliteException { SqliteErrorCode: 10 } => "a disk error",
        IOException io when io.HResult == 28 || io.Message.Contains("No space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        _ => e.Message,
    };
}
