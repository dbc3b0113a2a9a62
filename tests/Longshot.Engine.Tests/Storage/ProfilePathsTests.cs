/*
 * Checks how the profile folder is chosen and which names may be used inside it. DefaultDirectory
 * works the folder out from environment values, Resolve puts a given folder ahead of that, and the
 * resulting ProfilePaths builds the file paths and refuses names that would lead elsewhere.
 */
namespace Longshot.Engine.Tests;

public sealed class ProfilePathsTests
{
    /// <summary>
    /// An absolute XDG_DATA_HOME wins; an empty, missing or relative one is passed over for
    /// .local/share under HOME. With no HOME either, the fallback folder takes its place.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/somegame")]
    [InlineData("", "/home/p", "/home/p/.local/share/somegame")]
    [InlineData(null, "/home/p", "/home/p/.local/share/somegame")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/somegame")] // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, "/fallback/.local/share/somegame")]
    public void Default_folder_follows_the_data_home_convention(string? xdg, string? home, string expected)
    {
        // The lookup is passed in, so the cases do not depend on or change the real environment.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        var dir = ProfilePaths.DefaultDirectory("somegame", name => env.GetValueOrDefault(name), "/fallback");
        Assert.Equal(expected, dir);
    }

    [Fact]
    public void An_override_folder_holds_every_profile_file()
    {
        using var folder = new TempFolder();
        // The folder p1 does not exist yet, so EnsureExists has to create it for the last two
        // checks to pass.
        var custom = Path.Combine(folder.Path, "p1");
        var paths = ProfilePaths.Resolve(custom, "somegame");

        Assert.Equal(custom, paths.Directory);
        Assert.Equal(Path.Combine(custom, "prefs.db"), paths.StorePath);
        Assert.Equal(Path.Combine(custom, "somegame.log"), paths.LogPath);
        Assert.Equal(Path.Combine(custom, "analytics.jsonl"), paths.File("analytics.jsonl"));
        Assert.True(paths.EnsureExists());
        Assert.True(Directory.Exists(custom));
    }

    [Fact]
    public void Without_an_override_the_default_folder_is_used()
    {
        // Both sides read the real environment in the same way, so this holds on any machine.
        Assert.Equal(ProfilePaths.DefaultDirectory("somegame"), ProfilePaths.Resolve(null, "somegame").Directory);
        // An override of nothing but spaces counts as none.
        Assert.Equal(ProfilePaths.DefaultDirectory("somegame"), ProfilePaths.Resolve("  ", "somegame").Directory);
        Assert.EndsWith("somegame", ProfilePaths.DefaultDirectory("somegame"));
    }

    /// <summary>
    /// The names cover a step up, a subfolder, an absolute path, which Path.Combine would return
    /// without the folder, a bare ".." and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../prefs.db")]
    [InlineData("sub/file.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void Profile_files_and_the_game_name_cannot_name_a_path_outside_the_folder(string name)
    {
        var paths = new ProfilePaths("/tmp/profile", "somegame");
        Assert.ThrowsAny<ArgumentException>(() => paths.File(name));
        // The constructor itself must refuse the name, since the log file is named after the game.
        Assert.ThrowsAny<ArgumentException>(() => new ProfilePaths("/tmp/profile", name)); // nor the game's name

    }
}
