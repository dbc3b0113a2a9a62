using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Whether the player is playing the mission right now, and whether the pointer should be captured for mouse
/// look. Every mission control asks here, so a page, a pause or the end of a mission stops them all at once.
/// </summary>
public static class PlayGate
{
    private static readonly List<RaycastResult> Hits = [];
    private static GameEngine? _askedOf;
    private static int _askedAt = -1;
    private static bool _captured;

    internal static void ResetStatics()
    {
        _askedOf = null;
        _askedAt = -1;
    }

    /// <summary>
    /// The mission is being played: the HUD's controls shown, no pause, no result page, no continue offer, the
    /// player alive and no final bullet in flight.
    /// </summary>
    public static bool CanPlay()
    {
        var hud = UIcontrol.Obj;
        if (!hud.Alive()) return false;
        if (Time.timeScale == 0f || hud!.Pauseset is { ActiveSelf: true }) return false;
        if (hud.Levelcompleteset is { ActiveSelf: true } || hud.PreLcPage is { ActiveSelf: true } || hud.Isresumepageopened) return false;
        if (hud.Loadingset is { ActiveSelf: true }) return false;
        if (hud.Allcontrols is { } controls && (!controls.ActiveInHierarchy || controls.Transform.LocalScale.X == 0f)) return false;
        var player = playercontroller.Obj;
        return !player.Alive() || (!player!.IsDead && !player.Finalbulletnow);
    }

    /// <summary>
    /// Mouse look owns the pointer: mouse-and-keys scheme, playing, the window focused, and nothing that takes
    /// clicks over the middle of the screen (a page or popup of any kind, the HUD's own or one over it).
    /// </summary>
    public static bool PointerCaptured()
    {
        // Asked by the look and by the mission controls in every frame: worked out once a frame.
        var engine = GameEngine.Current;
        if (_askedOf == engine && _askedAt == Time.frameCount) return _captured;
        _askedOf = engine;
        _askedAt = Time.frameCount;
        _captured = GameSettings.CurrentScheme == ControlScheme.MouseKeys && Input.HasFocus && CanPlay() && !PopupOver();
        return _captured;
    }

    /// <summary>Something that takes clicks lies under the screen's centre (in play only the view is there).</summary>
    public static bool PopupOver()
    {
        var ui = GameEngine.Current.Ui;
        ui.RaycastAll(new Vector2(Screen.Width / 2f, Screen.Height / 2f), Hits);
        var any = Hits.Count > 0;
        Hits.Clear();
        return any;
    }
}
