namespace Longshot.Engine;

/// <summary>`quit`: ends the run with code 0 (the commands after it do not run).</summary>
public sealed class QuitStep : ScriptStep
{
    public override bool Tick(ScriptContext ctx) => true;
}
