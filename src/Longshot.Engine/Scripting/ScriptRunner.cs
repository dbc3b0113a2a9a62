namespace Longshot.Engine;

/// <summary>Runs one parsed program step by step, once per engine frame.</summary>
internal sealed class ScriptRunner(ScriptProgram program)
{
    private int _index;
    private bool _begun;

    public ScriptProgram Program { get; } = program;
    public bool Done { get; private set; }

    /// <summary>The run reached a `quit` line.</summary>
    public bool QuitReached { get; private set; }

    public (ScriptLine Line, ScriptStep Step)? Current => _index < Program.Steps.Count ? Program.Steps[_index] : null;

    /// <summary>Advances after one engine frame; throws <see cref="ScriptFailure"/> when a step ends the run.</summary>
    public void Tick(ScriptContext ctx)
    {
        if (Done) return;
        if (_begun) ctx.FramesInStep++;
        while (_index < Program.Steps.Count)
        {
            var (line, step) = Program.Steps[_index];
            if (!_begun)
            {
                _begun = true;
                ctx.Line = line;
                ctx.FramesInStep = 0;
                ctx.Report.Write("command", ("line", line.Number), ("text", line.Text));
                step.Begin(ctx);
            }
            if (!step.Tick(ctx)) return;
            _index++;
            _begun = false;
            if (step is QuitStep)
            {
                QuitReached = true;
                break;
            }
        }
        Done = true;
    }

    public void Cancel(ScriptContext ctx)
    {
        if (Done) return;
        if (_begun && Current is { } c)
        {
            try { c.Step.Cancel(ctx); }
            catch (ScriptFailure) { /* already ending */ }
        }
        Done = true;
    }
}
