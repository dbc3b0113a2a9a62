namespace Longshot.Game.Tests;

/// <summary>The game's source files, found from the test's folder up to the solution.</summary>
public static class GameSources
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Longshot.slnx"))) return Path.Combine(dir.FullName, "src", "Longshot.Game");
            throw new DirectoryNotFoundException("solution folder not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Every C# file of the game (build output excluded) with its text.</summary>
    public static IEnumerable<(string Path, string Text)> Files()
    {
        var root = Root;
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = System.IO.Path.GetRelativePath(root, path);
            if (rel.StartsWith("obj", StringComparison.Ordinal) || rel.StartsWith("bin", StringComparison.Ordinal)) continue;
            yield return (rel, File.ReadAllText(path));
        }
    }
}
