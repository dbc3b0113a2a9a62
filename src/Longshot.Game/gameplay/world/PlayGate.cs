using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Whether the mission controls act right now, and whether the pointer should be captured for mouse look. Built
/// on the HUD's one play gate, so a page, a pause or the end of a mission stops them all at once.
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
    /// A mission is being played: the HUD's own gate (not dead, no continue offer, no pause, no page, no final
    /// bullet, not decided), with time running and the HUD's controls shown.
    /// </summary>
    public static bool CanPlay()
    {
        var hud = UIcontrol.Obj;
        if (!hud.Alive() || !hud.CanPlay || Time.timeScale == 0f) return false;
        if (hud.Loadingset is { ActiveSelf: true }) return false;
        return hud.Allcontrols is not { } controls || (controls.ActiveInHierarchy && controls.Transform.LocalScale.X != 0f);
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
