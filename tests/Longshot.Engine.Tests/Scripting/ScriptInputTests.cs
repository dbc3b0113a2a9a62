/*
 * Feeds the script host paths that are no proper script, and a report path that refuses writes,
 * and checks that the run ends with an exit code and a readable reason. Refused covers the bad
 * paths; the last two tests cover a file just under the size limit and a failure during the run.
 * The device paths and mkfifo tie these tests to a Unix-like system.
 */
using System.Diagnostics;

namespace Longshot.Engine.Tests.Scripting;

/// <summary>Script files and report files as hostile inputs: what cannot be a script, and a report whose disk goes away.</summary>
public sealed class ScriptInputTests : IDisposable
{
    private readonly ScriptRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// No frame is run here: attaching the host must already read the path, reject it and set the
    /// quit code.
    /// </summary>
    private void Refused(string path, string reason)
    {
        using var host = ScriptHost.Attach(_rig.Engine, new ScriptOptions { ScriptPath = path, Errors = _rig.Err, Headless = true });
        Assert.Equal(4, _rig.Engine.QuitCode);
        Assert.Contains(reason, _rig.Err.ToString());
    }

    /// <summary>
    /// This device never reaches an end, so reading has to stop at the limit by itself.
    /// </summary>
    [Fact]
    public void A_device_is_not_a_script() => Refused("/dev/zero", "larger than 1 MiB");

    [Fact]
    public void A_folder_is_not_a_script() => Refused(_rig.Dir, "it is a folder");

    [Fact]
    public void A_file_over_one_mebibyte_is_not_a_script()
    {
        var big = Path.Combine(_rig.Dir, "big.txt");
        // 160,000 lines of 7 bytes make 1,120,000 bytes, above the 1,048,576 of one mebibyte.
        File.WriteAllText(big, string.Concat(Enumerable.Repeat("wait 0\n", 160_000)));
        Refused(big, "larger than 1 MiB");
    }

    [Fact]
    public void A_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        var fifo = Path.Combine(_rig.Dir, "fifo");
        // Nothing ever writes to this pipe, so an ordinary open for reading would block the test.
        using (var mk = Process.Start("mkfifo", [fifo])) mk.WaitForExit();
        Assert.True(File.Exists(fifo));
        Refused(fifo, "not a regular file");
    }

    [Fact]
    public void A_script_at_the_limit_is_read()
    {
        var path = Path.Combine(_rig.Dir, "ok.txt");
        File.WriteAllText(path, "\uFEFFwait 0.1\n" + new string('#', ScriptFile.MaxBytes - 20) + "\nquit\n");
        Assert.True(new FileInfo(path).Length <= ScriptFile.MaxBytes);
        Assert.EndsWith("quit\n", ScriptFile.Read(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_whose_disk_refuses_writes_ends_the_run_with_a_clear_error()
    {
        // /dev/full refuses every write with "no space left on device", as a full disk does.
        const string report = "/dev/full";
        using var host = ScriptHost.Attach(_rig.Engine, new ScriptOptions { ScriptText = "wait 5\nquit", ReportPath = report, Errors = _rig.Err, Headless = true, ExitWhenDone = true });
        _rig.Engine.Scenes.LoadNow(0);
        var frames = 0;
        // The cap ends the loop even if the engine never asks to quit.
        for (; frames < 600 && !_rig.Engine.QuitRequested; frames++)
        {
            _rig.Engine.Frame(ScriptRig.Frame);
            host.AfterFrame();
        }
        Assert.Equal(ScriptExit.ScriptError, _rig.Engine.QuitCode);
        Assert.True(frames < 10, "the run went on after its report failed");
        Assert.Contains($"the report {report} cannot be written", _rig.Err.ToString());
        Assert.NotNull(host.Report.Failure);
    }
}
