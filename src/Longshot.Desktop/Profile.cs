using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Desktop;

/// <summary>The folder where this player's saves and logs live, chosen once at start.</summary>
internal sealed class Profile
{
    private readonly ProfilePaths _paths;

    private Profile(ProfilePaths paths) => _paths = paths;

    public string Directory => _paths.Directory;
    public string LogPath => _paths.LogPath;

    /// <summary>Uses <paramref name="directory"/> or else the user's data folder; creates it and starts the log file there.</summary>
    public static Profile Open(string? directory)
    {
        var paths = ProfilePaths.Resolve(directory, GameInfo.ProfileFolderName);
        if (paths.EnsureExists()) Log.SetFile(paths.LogPath);
        else Log.Warning($"cannot create the profile folder {paths.Directory}; saves and logs will not be kept");
        return new Profile(paths);
    }

    /// <summary>Where the store of a profile is, without making or opening anything.</summary>
    public static string StorePathFor(string? directory) => ProfilePaths.Resolve(directory, GameInfo.ProfileFolderName).StorePath;

    public const string LockFileName = "longshot.lock";

    /// <summary>
    /// Claims the profile for this copy of the game: a lock file held open with an exclusive lock for the whole
    /// run, so two copies never earn into one save and overwrite each other. False when another copy holds it.
    /// A folder where no lock file can be made (read-only) is not claimed; nothing can be saved there anyway.
    /// </summary>
    public bool TryLock(out IDisposable? held)
    {
        held = null;
        var path = _paths.File(LockFileName);
        FileStream stream;
        try
        {
            // Unbuffered, so closing it has nothing left to write that a full disk could refuse.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (File.Exists(path) && IsHeldByOther(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot make the profile lock {path} ({e.Message}); running without it");
            return true;
        }
        held = stream;
        try
        {
            // Who holds it, for a person looking; a full disk may refuse this, and the lock holds all the same.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write the profile lock {path}: {e.Message}");
        }
        return true;
    }

    // The lock refusal comes as a plain IOException (a sharing violation: EWOULDBLOCK from flock); missing
    // folders and the like come as its subclasses.
    private static bool IsHeldByOther(IOException e) => e.GetType() == typeof(IOException);

    /// <summary>Opens this profile's saved-state store: the one place the program does so. A damaged file is set aside.</summary>
    public IKeyValueStore OpenStore() => SqliteKeyValueStore.OpenOrRecover(_paths.StorePath);
}
