using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How a mission ended; a mission ends once.</summary>
public enum MissionOutcome { None, Completed, Failed }

// The one rule for whether the player's hands act on the world: the weapon fires, scopes and reloads, the view
// turns and the body moves only while the mission is being played. Every input path (on-screen buttons, keys,
// the mouse) asks here, so a page over the mission can never be shot through.
public sealed partial class UIcontrol
{
    /// <summary>True while the player can play: no HUD in the scene means nothing stands in the way.</summary>
    public static bool PlayerCanPlay => !Obj.Alive() || Obj!.CanPlay;

    /// <summary>
    /// Not dead, not on the continue offer, not paused, not on the banner or a result page, not during the final
    /// bullet, the mission not decided, and no full-screen advertisement over it (the game stands still behind one).
    /// </summary>
    public bool CanPlay
    {
        get
        {
            if (Outcome != MissionOutcome.None || Isresumepageopened || SimulatedAdOverlay.CoversGame) return false;
            if (Pauseset is { ActiveSelf: true } || Resumepageset is { ActiveSelf: true }) return false;
            if (PreLcPage is { ActiveSelf: true } || Levelcompleteset is { ActiveSelf: true }) return false;
            var player = playercontroller.Obj;
            return !player.Alive() || (!player!.IsDead && !player.Finalbulletnow);
        }
    }

    /// <summary>The HUD's status parts (health, target counter), hidden while the final bullet flies and back after.</summary>
    public List<GameObject> Replaystatus = [];

    /// <summary>Notices and overlays that belong to the moment before the replay (head shot, hit, scope); hidden for good.</summary>
    public List<GameObject> Replayoverlays = [];

    private readonly List<GameObject> _hiddenForReplay = [];
    private bool _replaying;

    /// <summary>The replay of the last kill fills the screen: nothing of the HUD stays over it.</summary>
    public void HideForFinalBullet()
    {
        _replaying = true;
        _hiddenForReplay.Clear();
        foreach (var part in Replaystatus)
        {
            if (!part.Alive() || !part.ActiveSelf) continue;
            _hiddenForReplay.Add(part);
            part.SetActive(false);
        }
        KeepOverlaysOff();
    }

    // The killing shot's own notices (the head shot) come a moment after the replay began: they stay off too.
    protected override void LateUpdate()
    {
        if (_replaying) KeepOverlaysOff();
    }

    private void KeepOverlaysOff()
    {
        foreach (var part in Replayoverlays)
            if (part.Alive() && part.ActiveSelf) part.SetActive(false);
        if (Sniperscope is not null) Sniperscope.Enabled = false;
        if (Crosshair is not null) Crosshair.Enabled = false;
    }

    /// <summary>The status parts the replay hid come back for the mission's end.</summary>
    public void RestoreAfterFinalBullet()
    {
        _replaying = false;
        foreach (var part in _hiddenForReplay)
            if (part.Alive()) part.SetActive(true);
        _hiddenForReplay.Clear();
    }

    /// <summary>The HUD is hidden for the replay right now.</summary>
    internal bool HiddenForFinalBullet => _replaying;
}
