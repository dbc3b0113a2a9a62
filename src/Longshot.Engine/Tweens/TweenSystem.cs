/*
 * Holds the tweens of one engine and advances them by scaled or unscaled time. Starters append
 * through Add, while Stop and a destroyed owner just mark tweens as done. Update sweeps the marked
 * ones out after its walk.
 */
namespace Longshot.Engine;

/// <summary>Runs the tweens of one engine, once per frame after <c>LateUpdate</c>, in the order they were made.</summary>
public sealed class TweenSystem
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = [];

    internal TweenSystem(GameEngine engine) => _engine = engine;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (!t.IsDone) n++;
            return n;
        }
    }

    internal Tween Add(Tween t)
    {
        t.BornFrame = _engine.Clock.FrameCount;
        _tweens.Add(t);
        return t;
    }

    public void Stop(GameObject obj)
    {
        // Marks without removing, so a callback may call this during Update without shifting its
        // indices.
        foreach (var t in _tweens) if (t.Owner == obj) t.Cancel();
    }

    public bool IsTweening(GameObject obj)
    {
        foreach (var t in _tweens) if (t.Owner == obj && !t.IsDone) return true;
        return false;
    }

    internal void Update(float dt, float unscaledDt)
    {
        var frame = _engine.Clock.FrameCount;
        // Callbacks may add tweens during the walk; the fixed count leaves those for a later
        // frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.IsDone || t.BornFrame >= frame) continue;
            if (t.OwnerGone) { t.Cancel(); continue; }
            // An exception from a step or its callbacks cancels that tween and lets the rest
            // advance.
            try { t.Step(t.IgnoreTimeScale ? unscaledDt : dt); }
            catch (Exception e)
            {
                t.Cancel();
                GameEngine.ReportException($"tween on '{t.Owner?.Name}'", e);
            }
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }
}
