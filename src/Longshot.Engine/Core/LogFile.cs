using System.Text;

namespace Longshot.Engine;

/// <summary>The log's file: appended to, flushed line by line, rotated to NAME.1 when it reaches its cap.</summary>
internal sealed class LogFile : IDisposable
{
    private FileStream? _stream;

    private LogFile(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    public static LogFile? Open(string path, out string? error)
    {
        error = null;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            return new LogFile(full, OpenStream(full));
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    private static FileStream OpenStream(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Writes one line; false (with why) when the disk refuses it.</summary>
    public bool TryWrite(string line, long maxBytes, out string? error)
    {
        error = null;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            if (_stream!.Length > 0 && _stream.Length + bytes.Length > maxBytes) Rotate();
            _stream!.Write(bytes);
            _stream.Flush();
            return true;
        }
        catch (Exception e)
        {
            // Whatever the disk says (a file-size limit even comes as an argument error), the line is dropped.
            error = e.Message;
            return false;
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(Path, Path + ".1", overwrite: true);
        _stream = OpenStream(Path);
    }

    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception)
        {
            // A last flush the disk refused: the lines before it are written.
        }
        _stream = null;
    }
}
