namespace Longshot.Engine;

/// <summary>
/// Animation of one engine instance: clip players and animators advance once per frame on game time, after the
/// game's updates; then each component overriding <c>OnAnimatorIK</c> gets its pass, and the goals it set are
/// applied to the pose.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animation> _players = [];

    internal AnimationSystem(GameEngine engine) { _ = engine; }

    public IReadOnlyList<Animator> Animators => _animators;

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);
    internal void Register(Animation p) => _players.Add(p);
    internal void Unregister(Animation p) => _players.Remove(p);

    internal void Update(float dt)
    {
        for (var i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (!p.IsActiveAndEnabled) continue;
            try { p.Step(dt); }
            catch (Exception e) { GameEngine.ReportException(p, e); }
        }
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception e) { GameEngine.ReportException(a, e); }
        }
    }

    /// <summary>
    /// The inverse-kinematics pass of one receiver (its <c>OnAnimatorIK</c>). It runs only while an enabled
    /// animator sits on the receiver's object or above it; the goals set during the call are applied right after.
    /// </summary>
    internal void RunIk(Component receiver)
    {
        var animator = receiver.GetComponentInParent<Animator>();
        if (animator is null || !animator.IsActiveAndEnabled) return;
        try { receiver.OnAnimatorIK(0); }
        catch (Exception e) { GameEngine.ReportException(receiver, e); }
        try { animator.Ik.Apply(); }
        catch (Exception e) { GameEngine.ReportException(animator, e); }
    }
}
