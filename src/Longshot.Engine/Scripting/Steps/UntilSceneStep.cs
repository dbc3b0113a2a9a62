/*
 * Sets a deadline when the step begins, then polls the active scene after each frame until it
 * matches or the deadline ends the run.
 */
namespace Longshot.Engine;

/// <summary>`until-scene NAME [TIMEOUT]`: waits until the active scene has that name (or build index).</summary>
public sealed class UntilSceneStep(string scene, float timeout) : ScriptStep
{
    public const float DefaultTimeout = 30f;
    private float _until;

    public override void Begin(ScriptContext ctx) => _until = ctx.Now + timeout;

    public override bool Tick(ScriptContext ctx)
    {
        var active = ctx.Engine.Scenes.ActiveScene;
        // Tested before the deadline, so a scene that arrives on the last frame passes and even a
        // zero timeout gets one check.
        if (active.Name == scene || (int.TryParse(scene, out var index) && active.BuildIndex == index)) return true;
        if (ctx.Now >= _until)
            throw ScriptFailure.Expectation($"scene '{scene}' did not load within {timeout:0.##} s (the active scene is '{active.Name}')");
        return false;
    }
}
