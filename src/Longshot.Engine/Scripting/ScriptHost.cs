namespace Longshot.Engine;

/// <summary>
/// Runs a script, the autoplay player and the report for a host. The host attaches it before the first scene
/// loads (so the report sees that load), calls <see cref="AfterFrame"/> after every engine frame, writes
/// <see cref="ScreenshotRequest"/> when it is set and answers with <see cref="ScreenshotDone"/>, and disposes it
/// at exit. The host learns that the run is over as it learns of any quit: <see cref="GameEngine.QuitRequested"/>
/// with the exit code in <see cref="GameEngine.QuitCode"/> (0 done, 1 expectation failed, 4 script error).
/// </summary>
public sealed class ScriptHost : IDisposable
{
    /// <summary>Report event of an exception caught from game code.</summary>
    public const string ExceptionEvent = "exception";

    /// <summary>Report event of a line the game logged as an error (some are routine, such as the banner log).</summary>
    public const string LogErrorEvent = "log-error";
    public const string AutoplayCommand = "autoplay";

    private readonly GameEngine _engine;
    private readonly ScriptOptions _options;
    private readonly ScriptCommands _commands;
    private readonly TextWriter _errors;
    private readonly ScriptContext _ctx;
    private readonly string _text;
    private readonly string _source;
    private readonly Action<Scene, LoadSceneMode> _onScene;
    private readonly Action<Exception> _onException;
    private readonly Action<LogLevel, string> _onLog;
    private ScriptRunner? _runner;
    private int _runsLeft;
    private bool _disposed;

    private ScriptHost(GameEngine engine, ScriptOptions options, ScriptCommands commands, ScriptReport report)
    {
        _engine = engine;
        _options = options;
        _commands = commands;
        _errors = options.Errors ?? Console.Error;
        Report = report;
        _ctx = new ScriptContext(engine, report, options.Output ?? Console.Out, options.Headless);
        report.SetFrameSource(() => _ctx.Frame);
        _text = "";
        _source = options.ScriptPath ?? (!string.IsNullOrEmpty(options.ScriptText) ? "script" : "--autoplay");

        _onScene = (scene, _) => Report.Write("scene", ("scene", scene.Name), ("index", scene.BuildIndex));
        _onLog = (level, line) => { if (level == LogLevel.Error) Report.Write(LogErrorEvent, ("message", FirstLine(line))); };
        _onException = e => Report.Write(ExceptionEvent, ("type", e.GetType().Name), ("message", FirstLine(e.Message)), ("at", FirstFrame(e)));
        engine.Scenes.SceneLoaded += _onScene;
        Log.LineWritten += _onLog;
        GameEngine.ExceptionRaised += _onException;
    }

    public ScriptReport Report { get; }
    public ScriptContext Context => _ctx;

    /// <summary>Runs when the host is disposed, before the report closes (the game unhooks what it hooked).</summary>
    public event Action? Disposing;
    public FrameStats Stats { get; } = new();

    /// <summary>Set once the run has ended; the engine has been asked to quit with the code unless a window stays open.</summary>
    public bool Ended { get; private set; }
    public int? ExitCode { get; private set; }

    /// <summary>The run must draw and save the current frame to this path, then call <see cref="ScreenshotDone"/>.</summary>
    public string? ScreenshotRequest => _ctx.ScreenshotRequest;

    public void ScreenshotDone(bool ok)
    {
        _ctx.ScreenshotRequest = null;
        _ctx.ScreenshotResult = ok;
    }

    /// <summary>
    /// Reads and checks the script (all of it, before anything runs) and the autoplay request. A bad script is
    /// reported at once: its errors are printed, and the engine is asked to quit with code 4 before any frame.
    /// </summary>
    public static ScriptHost Attach(GameEngine engine, ScriptOptions options, ScriptCommands? commands = null)
    {
        commands ??= ScriptCommands.Standard();
        var errors = options.Errors ?? Console.Error;
        ScriptReport report;
        try
        {
            report = ScriptReport.Open(engine, options.ReportPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Longshot: cannot write the report {options.ReportPath}: {e.Message}");
            report = ScriptReport.Open(engine, null);
            var failed = new ScriptHost(engine, options, commands, report);
            failed.Finish(ScriptExit.ScriptError, quit: true);
            return failed;
        }

        string text;
        try
        {
            text = options.ScriptText ?? (options.ScriptPath is { } p ? ScriptFile.Read(p) : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{options.ScriptPath}: cannot read the script: {e.Message}");
            var failed = new ScriptHost(engine, options, commands, report);
            failed.Report.Write("script-failed", ("code", ScriptExit.ScriptError), ("reason", $"cannot read the script: {e.Message}"));
            failed.Finish(ScriptExit.ScriptError, quit: true);
            return failed;
        }
        if (options.Autoplay > 0) text = (text.Length > 0 ? text.TrimEnd() + "\n" : "") + $"{AutoplayCommand} {options.Autoplay}{(string.IsNullOrWhiteSpace(options.AutoplayArguments) ? "" : " " + options.AutoplayArguments.Trim())}\n";
        var host = new ScriptHost(engine, options, commands, report, text);
        host.Start();
        return host;
    }

    private ScriptHost(GameEngine engine, ScriptOptions options, ScriptCommands commands, ScriptReport report, string text)
        : this(engine, options, commands, report) => _text = text;

    private void Start()
    {
        Report.Write("run-start", ("script", _options.ScriptPath), ("autoplay", _options.Autoplay), ("headless", _options.Headless), ("repeat", _options.Repeat));
        _runsLeft = Math.Max(1, _options.Repeat);
        NextRun();
    }

    /// <summary>Parses a fresh copy of the program (steps keep state, so each run gets its own).</summary>
    private void NextRun()
    {
        var (program, errors) = ScriptParser.Parse(_text, _commands, _source);
        if (program is null)
        {
            foreach (var e in errors)
            {
                var shown = e.Text.StartsWith(AutoplayCommand + " ", StringComparison.Ordinal) && e.Reason.StartsWith("unknown command", StringComparison.Ordinal)
                    ? new ScriptSyntaxError(e.Line, e.Text, "this build has no autoplay player")
                    : e;
                _errors.WriteLine(shown.Format(_source));
                Report.Write("script-failed", ("code", ScriptExit.ScriptError), ("line", e.Line), ("text", e.Text), ("reason", shown.Reason));
            }
            Finish(ScriptExit.ScriptError, quit: true);
            return;
        }
        _runsLeft--;
        _runner = new ScriptRunner(program);
    }

    /// <summary>Call after every engine frame: advances the script and keeps the frame statistics.</summary>
    public void AfterFrame()
    {
        Stats.Lap();
        _ctx.Frame++;
        if (Ended || _runner is null) return;
        if (Report.Failure is { } reportFailure)
        {
            _runner.Cancel(_ctx);
            _errors.WriteLine($"Longshot: the report {_options.ReportPath} cannot be written ({reportFailure}); the run stops");
            Finish(ScriptExit.ScriptError, quit: true);
            return;
        }
        try
        {
            _runner.Tick(_ctx);
        }
        catch (ScriptFailure f)
        {
            Fail(f);
            return;
        }

        if (_runner.Done)
        {
            Stats.EndRun();
            Report.Write("run-end", ("runs_left", _runsLeft), ("quit", _runner.QuitReached));
            if (!_runner.QuitReached && _runsLeft > 0)
            {
                NextRun();
                return;
            }
            Finish(ScriptExit.Ok, quit: _runner.QuitReached || (_options.ExitWhenDone ?? _options.Headless));
            return;
        }

        if (_engine.QuitRequested)
        {
            var line = _runner.Current?.Line;
            _runner.Cancel(_ctx);
            Fail(ScriptFailure.Expectation("the game quit before the script ended"), line);
        }
    }

    /// <summary>
    /// The host's time limit ended the run: if the script or the autoplay had not finished, that is a failure
    /// (a time cap in CI must not read as a pass), reported with the line it was on.
    /// </summary>
    public void TimeUp(string limit)
    {
        if (Ended) return;
        Fail(ScriptFailure.Expectation($"the run was cut short by {limit} before the script ended"), _runner?.Current?.Line);
    }

    private void Fail(ScriptFailure f, ScriptLine? line = null)
    {
        line ??= _ctx.Line;
        _runner?.Cancel(_ctx);
        var where = line is null ? _source : $"{_source}:{line.Number}: {line.Text}";
        _errors.WriteLine($"{where}: {f.Reason}");
        Report.Write("script-failed", ("code", f.ExitCode), ("line", line?.Number), ("text", line?.Text), ("reason", f.Reason));
        Finish(f.ExitCode, quit: true);
    }

    private void Finish(int code, bool quit)
    {
        if (Ended) return;
        Ended = true;
        ExitCode = code;
        _ctx.ReleaseAll();
        _ctx.ScreenshotRequest = null;
        Report.Write("script-end", ("code", code));
        if (_options.Repeat > 1)
        {
            var fields = Stats.Fields();
            Report.Write("soak", fields);
            _ctx.WriteOutput(ScriptReport.Json([("soak", _options.Repeat), .. fields]));
        }
        if (quit) _engine.RequestQuit(code);
    }

    private static string? FirstFrame(Exception e)
    {
        var trace = e.StackTrace;
        if (trace is null) return null;
        return FirstLine(trace.TrimStart()).Trim();
    }

    private static string FirstLine(string text)
    {
        var i = text.IndexOf('\n');
        return (i < 0 ? text : text[..i]).TrimEnd('\r');
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Disposing?.Invoke();
        _engine.Scenes.SceneLoaded -= _onScene;
        Log.LineWritten -= _onLog;
        GameEngine.ExceptionRaised -= _onException;
        Report.Write("exit", ("code", _engine.QuitCode ?? ExitCode ?? 0));
        Report.Dispose();
    }
}
