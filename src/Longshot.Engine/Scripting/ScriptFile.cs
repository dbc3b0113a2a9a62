using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Longshot.Engine;

/// <summary>
/// Reads a script from disk as an input that may be hostile: it must be a regular file of at most
/// <see cref="MaxBytes"/>. A pipe would wait for ever and a device such as /dev/zero never ends, so the file is
/// opened without waiting and read only up to the limit.
/// </summary>
public static class ScriptFile
{
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The script's text; throws <see cref="IOException"/> with the reason when it cannot be a script.</summary>
    public static string Read(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) throw new IOException("not a usable file name");
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException("no such file", path);
        using var handle = OpenWithoutWaiting(path);
        long length;
        try
        {
            length = RandomAccess.GetLength(handle);
        }
        catch (NotSupportedException)
        {
            throw new IOException("it is not a regular file (a pipe or a socket?)");
        }
        if (length > MaxBytes) throw new IOException($"it is larger than {MaxBytes / 1024 / 1024} MiB");

        var buffer = new byte[MaxBytes + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        if (read > MaxBytes) throw new IOException($"it is larger than {MaxBytes / 1024 / 1024} MiB (a device?)");
        return new UTF8Encoding(false, false).GetString(buffer, 0, read).TrimStart('\uFEFF');
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // O_NONBLOCK: opening a pipe for reading returns at once instead of waiting for a writer.
        var flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 // O_NONBLOCK | O_CLOEXEC
            : OperatingSystem.IsMacOS() ? 0x4 | 0x1000000
            : 0x4 | 0x100000;
        var fd = open(path, flags);
        if (fd < 0) throw new IOException($"cannot open it (error {Marshal.GetLastPInvokeError()})");
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
