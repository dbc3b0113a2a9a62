using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

// Seeing: which targets are alive, which can be seen, which is nearest.
internal sealed partial class MissionPlayer
{
    /// <summary>
    /// The mission's living targets: the tactical soldiers the HUD lists (not dead, not already waiting for the final
    /// bullet) and the helicopter once it has come. Own-model soldiers placed in a level do not count towards the
    /// target and do not hurt the player, so they are left alone.
    /// </summary>
    private void FindTargets()
    {
        _targets.Clear();
        var hud = UIcontrol.Obj;
        if (hud.Alive())
        {
            foreach (var agent in hud.AllAIagents)
                if (agent.Alive() && agent.GameObject.ActiveInHierarchy && !agent.IsDead && !agent.Awaitingfinalbullet)
                    _targets.Add(MissionTarget.Of(agent.GameObject, _scratch));
        }
        if (SetChoppersetup.Obj.Alive() && SetChoppersetup.Obj.Chopperobj is { } chopper && !chopper.IsDestroyed &&
            chopper.ActiveInHierarchy && chopper.GetComponent<Choppergun>() is { Isdead: false })
            _targets.Add(MissionTarget.Of(chopper, _scratch));
    }

    /// <summary>
    /// The nearest target, among those in plain sight when <paramref name="visibleOnly"/>. A target whose head is
    /// behind cover but some other part of it is not comes back aimed at that part.
    /// </summary>
    private MissionTarget? Nearest(Transform eye, bool visibleOnly, out bool visible)
    {
        MissionTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        visible = false;
        foreach (var t in _targets)
        {
            var d = Vector3.Distance(eye.Position, t.AimPoint);
            if (d >= bestDistance) continue;
            var seen = t;
            if (visibleOnly && !SeenPart(eye.Position, t, out seen)) continue;
            best = seen;
            bestDistance = d;
        }
        visible = visibleOnly && best is not null;
        return best;
    }

    /// <summary>The head if it can be seen, else the highest other part that can.</summary>
    private bool SeenPart(Vector3 eye, MissionTarget t, out MissionTarget seen)
    {
        seen = t;
        if (InSight(eye, t)) return true;
        _scratch.Clear();
        MissionTarget.Parts(t.Root, _scratch);
        _scratch.Sort(static (a, b) => b.Bounds.Center.Y.CompareTo(a.Bounds.Center.Y));
        foreach (var c in _scratch)
        {
            if (c == t.Aim) continue;
            var part = t with { Aim = c, AimPoint = c.Bounds.Center, IsHead = false };
            if (!InSight(eye, part)) continue;
            seen = part;
            return true;
        }
        return false;
    }

    /// <summary>Whether the first thing on the line from the eye to the target's aim point is the target.</summary>
    private static bool InSight(Vector3 eye, MissionTarget t)
    {
        var to = t.AimPoint - eye;
        var d = to.Length();
        if (d < 1e-3f) return true;
        return Physics.Raycast(eye, to / d, out var hit, d + 1f) && t.Owns(hit.Collider);
    }
}
