using System.Diagnostics;

namespace Longshot.Engine.Tests;

/// <summary>
/// Makes a folder refuse writes for a test: its permissions for an ordinary user; for root, who ignores
/// permissions, a read-only mount of a copy over it. Null when neither can be had.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        _path = path;
        _mounted = mounted;
    }

    public static ReadOnlyFolder? Make(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Refuses(path)) return new ReadOnlyFolder(path, false);
        File.SetUnixFileMode(path, mode);

        // Root: a tmpfs holding a copy of the folder, then made read-only.
        var copy = Directory.CreateTempSubdirectory("longshot-ro-").FullName;
        foreach (var f in Directory.GetFiles(path)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        if (!Run("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", path)) return null;
        foreach (var f in Directory.GetFiles(copy)) File.Copy(f, Path.Combine(path, Path.GetFileName(f)));
        Directory.Delete(copy, true);
        if (Run("mount", "-o", "remount,ro", path) && Refuses(path)) return new ReadOnlyFolder(path, true);
        Run("umount", path);
        return null;
    }

    private static bool Refuses(string path)
    {
        try
        {
            File.WriteAllText(Path.Combine(path, ".probe"), "x");
            File.Delete(Path.Combine(path, ".probe"));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no such program
        }
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", _path);
        else File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
