namespace Longshot.Engine;

/// <summary>
/// Where a player's files live: the saved-state store, the log and any other per-profile file. For a game named
/// <c>NAME</c> the folder is <c>$XDG_DATA_HOME/NAME</c>, else <c>~/.local/share/NAME</c>, unless the program was
/// given one, and the log is <c>NAME.log</c> in it. The game passes its name in.
/// </summary>
public sealed class ProfilePaths
{
    public const string StoreFileName = "prefs.db";

    public ProfilePaths(string directory, string gameName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        CheckName(gameName);
        Directory = Path.GetFullPath(directory);
        LogFileName = gameName + ".log";
    }

    /// <summary>The profile folder, absolute.</summary>
    public string Directory { get; }

    public string LogFileName { get; }

    public string StorePath => Path.Combine(Directory, StoreFileName);
    public string LogPath => Path.Combine(Directory, LogFileName);

    /// <summary>
    /// A file directly inside the profile folder. Only plain file names are taken, so a name that came from
    /// data can never point outside the profile.
    /// </summary>
    public string File(string fileName)
    {
        CheckName(fileName);
        return Path.Combine(Directory, fileName);
    }

    private static void CheckName(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"not a plain file name: '{fileName}'", nameof(fileName));
    }

    /// <summary>Creates the folder if it is missing. Returns false (and logs) when it cannot be made.</summary>
    public bool EnsureExists()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the profile folder {Directory}: {e.Message}");
            return false;
        }
    }

    /// <summary>The given folder when there is one (the program's <c>--profile DIR</c>), else the default.</summary>
    public static ProfilePaths Resolve(string? overrideDirectory, string gameName)
        => new(string.IsNullOrWhiteSpace(overrideDirectory) ? DefaultDirectory(gameName) : overrideDirectory, gameName);

    public static string DefaultDirectory(string gameName)
        => DefaultDirectory(gameName, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDirectory(string folderName, Func<string, string?> environment, string fallbackHome)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, folderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = fallbackHome;
        if (string.IsNullOrEmpty(home)) home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", folderName);
    }
}
