using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>The folder where this player's saves and logs live, chosen once at start.</summary>
internal sealed class Profile
{
    private Profile(string directory) => Directory = directory;

    public string Directory { get; }

    public string LogPath => Path.Combine(Directory, "longshot.log");

    /// <summary>Uses <paramref name="directory"/> or else the user's data folder; creates it and starts the log file there.</summary>
    public static Profile Open(string? directory)
    {
        var dir = Path.GetFullPath(directory ?? DefaultDirectory());
        try
        {
            System.IO.Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot create the profile folder {dir}: {e.Message}; saves and logs will not be kept");
            return new Profile(dir);
        }
        var profile = new Profile(dir);
        Log.SetFile(profile.LogPath);
        return profile;
    }

    /// <summary>
    /// Opens the saved-state store of this profile: the one place the program does so. Until the SQLite store
    /// exists, state lives in memory for the run.
    /// </summary>
    public IKeyValueStore OpenStore() => new MemoryKeyValueStore();

    private static string DefaultDirectory()
    {
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(data) ? Path.Combine(Environment.CurrentDirectory, "profile") : Path.Combine(data, "Longshot");
    }
}
