using System.Diagnostics;
using System.Reflection;

namespace Longshot.Engine.Tests;

/// <summary>Starts the store test child (tests/Longshot.StoreCrashChild) as a separate process.</summary>
internal static class StoreChild
{
    public static ProcessStartInfo StartInfo(params string[] args) => new(DotnetHost(), [ChildPath(), .. args])
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        RedirectStandardInput = true,
        UseShellExecute = false,
    };

    /// <summary>
    /// Runs the child's steps (see its usage) and returns its lines. At each "wait" step <paramref name="atWait"/>
    /// runs with the lines so far before the child goes on.
    /// </summary>
    public static List<string> RunSteps(string db, string[] steps, Action<List<string>>? atWait = null)
    {
        using var child = Process.Start(StartInfo(["steps", db, .. steps]))!;
        var lines = new List<string>();
        var stderr = child.StandardError.ReadToEndAsync();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            if (line != "waiting") continue;
            atWait?.Invoke(lines);
            child.StandardInput.WriteLine("go");
            child.StandardInput.Flush();
        }
        child.WaitForExit();
        Assert.True(child.ExitCode == 0, $"the child failed ({child.ExitCode}): {stderr.Result}\n{string.Join('\n', lines)}");
        return lines;
    }

    public static string ChildPath()
    {
        var path = typeof(StoreChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value;
        Assert.True(File.Exists(path), $"the crash child is not built at {path}");
        return path!;
    }

    private static string DotnetHost()
    {
        // The SDK tells child processes which host it runs; otherwise the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
