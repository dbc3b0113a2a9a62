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

    /// <summary>Opens this profile's saved-state store: the one place the program does so. A damaged file is set aside.</summary>
    public IKeyValueStore OpenStore() => SqliteKeyValueStore.OpenOrRecover(_paths.StorePath);
}
