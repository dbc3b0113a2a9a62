namespace Longshot.Engine;

/// <summary>`wait SECONDS`: lets the game run for that long on the script clock.</summary>
public sealed class WaitStep(float seconds) : ScriptStep
{
    private float _until;

    public override void Begin(ScriptContext ctx) => _until = ctx.Now + seconds;

    public override bool Tick(ScriptContext ctx) => ctx.Now >= _until - 1e-5f;
}
