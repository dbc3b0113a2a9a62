namespace Longshot.Engine;

/// <summary>
/// What one script line does while it runs. The runner calls <see cref="Begin"/> once when the step becomes
/// current, then <see cref="Tick"/> after every engine frame until it returns true; a step that finishes at once
/// lets the next one begin straight away. Input a step injects is seen by the game in the next frame.
/// <see cref="ScriptContext.FramesInStep"/> counts the frames run since the step began (0 in the first call).
/// A step ends the run by throwing <see cref="ScriptFailure"/>.
/// </summary>
public abstract class ScriptStep
{
    public virtual void Begin(ScriptContext ctx) { }

    public abstract bool Tick(ScriptContext ctx);

    /// <summary>The run ended while this step was current; the context lets go of fingers and keys afterwards.</summary>
    public virtual void Cancel(ScriptContext ctx) { }
}
