/*
 * Each instance creates its own uniquely named directory under the system's temp path and deletes
 * it, contents included, on disposal.
 */
namespace Longshot.Engine.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("longshot-test-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path; the file itself is not created.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A locked or protected file leaves the folder behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
