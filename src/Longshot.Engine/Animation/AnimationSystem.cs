namespace Longshot.Engine;

public sealed class AnimationSystem
{
    internal AnimationSystem(GameEngine engine) { _ = engine; }

    internal void Update(float dt) { _ = dt; }

    /// <summary>The inverse-kinematics pass of one receiver (its <c>OnAnimatorIK</c>).</summary>
    internal void RunIk(Component receiver)
    {
        try { receiver.OnAnimatorIK(0); }
        catch (Exception e) { GameEngine.ReportException(receiver, e); }
    }
}
