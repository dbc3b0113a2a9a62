/*
 * Maps each command word of a script to a factory that turns the line's arguments into a step.
 * Standard fills a new table with the engine's commands, and further ones can be registered with
 * Add before a script is parsed. A factory only checks arguments and builds the step, so nothing
 * touches the game until the runner ticks it. A refused argument surfaces as ScriptSyntaxException
 * while the text is being parsed.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>Makes the step of one line from its arguments, refusing bad ones with <see cref="ScriptSyntaxException"/>.</summary>
public delegate ScriptStep ScriptCommandFactory(ScriptArgs args);

/// <summary>
/// The commands a script may use: the engine's own (<see cref="Standard"/>) and any the game adds (the mission
/// player), each with its usage line and a factory that checks the arguments when the file is read.
/// </summary>
public sealed class ScriptCommands
{
    /// <summary>
    /// Create must return a new step on each call: steps keep state and ScriptHost parses the text
    /// again for each repeat, so a shared step would carry one run's state into the next.
    /// </summary>
    public sealed record Command(string Name, string Usage, string Help, ScriptCommandFactory Create);

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "wait" is found, "Wait" is not.
    /// </summary>
    private readonly Dictionary<string, Command> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order of registration for All; Add writes it together with the dictionary, so both
    /// hold the same commands.
    /// </summary>
    private readonly List<Command> _ordered = [];

    public IReadOnlyList<Command> All => _ordered;

    public void Add(string name, string usage, string help, ScriptCommandFactory create)
    {
        // Checked before either collection changes, so a refused duplicate leaves the table as it
        // was and an existing command cannot be replaced.
        if (_byName.ContainsKey(name)) throw new ArgumentException($"script command '{name}' exists already", nameof(name));
        var c = new Command(name, usage, help, create);
        _byName[name] = c;
        _ordered.Add(c);
    }

    public bool TryGet(string name, out Command command) => _byName.TryGetValue(name, out command!);

    /// <summary>The engine's commands: time, scenes, touches, keys, expectations, screenshots, quit.</summary>
    public static ScriptCommands Standard()
    {
        // A new table per call, so commands added to one result do not show up in another.
        var c = new ScriptCommands();
        c.Add("wait", "wait SECONDS", "let the game run for SECONDS", static a =>
        {
            // Expect comes before the accessors because they index the argument list directly; a
            // missing argument would otherwise raise an index error instead of a syntax error with
            // the usage.
            a.Expect(1, 1);
            return new WaitStep(a.Seconds(0));
        });
        c.Add("until-scene", "until-scene NAME [TIMEOUT]", "wait until scene NAME is active (default 30 s, then fail)", static a =>
        {
            a.Expect(1, 2);
            return new UntilSceneStep(a.Text(0), a.Has(1) ? a.Seconds(1) : UntilSceneStep.DefaultTimeout);
        });
        c.Add("wait-for", "wait-for PATH [TIMEOUT]", "wait until element PATH can be pressed and stands still (default 10 s)", static a =>
        {
            a.Expect(1, 2);
            return new WaitForStep(a.Text(0), a.Has(1) ? a.Seconds(1) : WaitForStep.DefaultTimeout);
        });
        c.Add("press", "press PATH", "press and release element PATH", static a =>
        {
            a.Expect(1, 1);
            // A press is a hold of zero seconds, sharing its step with "hold".
            return new PressStep(a.Text(0), 0f);
        });
        c.Add("hold", "hold PATH SECONDS", "press element PATH, keep the finger down SECONDS, release", static a =>
        {
            a.Expect(2, 2);
            return new PressStep(a.Text(0), a.Seconds(1));
        });
        c.Add("drag", "drag X1 Y1 X2 Y2 SECONDS", "drag a finger between two points of the 1280x720 canvas (origin bottom-left)", static a =>
        {
            a.Expect(5, 5);
            // Both ends of the range are allowed: X1 of 1280 passes, 1281 is refused at parse
            // time.
            var from = new Vector2(a.Number(0, 0f, ScriptContext.ReferenceCanvas.X), a.Number(1, 0f, ScriptContext.ReferenceCanvas.Y));
            var to = new Vector2(a.Number(2, 0f, ScriptContext.ReferenceCanvas.X), a.Number(3, 0f, ScriptContext.ReferenceCanvas.Y));
            return new DragStep(from, to, a.Seconds(4));
        });
        c.Add("key", "key NAME", "press and release a key", static a =>
        {
            a.Expect(1, 1);
            return new KeyStep(a.Key(0), KeyAction.Tap);
        });
        c.Add("keydown", "keydown NAME", "press a key and keep it down", static a =>
        {
            a.Expect(1, 1);
            return new KeyStep(a.Key(0), KeyAction.Down);
        });
        c.Add("keyup", "keyup NAME", "release a key", static a =>
        {
            a.Expect(1, 1);
            return new KeyStep(a.Key(0), KeyAction.Up);
        });
        c.Add("expect-text", "expect-text PATH TEXT", "fail unless element PATH reads exactly TEXT", static a =>
        {
            a.Expect(2, 2);
            return new ExpectTextStep(a.Text(0), a.Text(1));
        });
        c.Add("expect-pref", "expect-pref KEY VALUE", "fail unless saved key KEY holds VALUE", static a =>
        {
            a.Expect(2, 2);
            return new ExpectPrefStep(a.Text(0), a.Text(1));
        });
        c.Add("expect-no-exceptions", "expect-no-exceptions", "fail if game code has raised an exception so far", static a =>
        {
            a.Expect(0, 0);
            return new ExpectNoExceptionsStep();
        });
        c.Add("screenshot", "screenshot PATH", "write the next drawn frame to PATH as a PNG (window runs; skipped headless)", static a =>
        {
            a.Expect(1, 1);
            var path = a.Text(0);
            // CheckPath returns the reason for a refusal, or null when the path is accepted.
            if (ScreenshotStep.CheckPath(path) is { } refused) throw new ScriptSyntaxException(refused);
            return new ScreenshotStep(path);
        });
        c.Add("quit", "quit", "end the run with code 0", static a =>
        {
            a.Expect(0, 0);
            return new QuitStep();
        });
        return c;
    }
}
