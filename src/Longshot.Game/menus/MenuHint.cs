using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The main menu's line on how a mission is played, worded for the control scheme the player has chosen.</summary>
public sealed class MenuHint : Behaviour
{
    public Text? Label;

    private ControlScheme? _shown;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var scheme = GameSettings.CurrentScheme;
        if (Label is null || scheme == _shown) return;
        _shown = scheme;
        Label.Value = For(scheme);
    }

    public static string For(ControlScheme scheme) => scheme switch
    {
        ControlScheme.Touch => "In a mission: drag to look, FIRE to shoot, ZOOM to aim, the pause button to stop.",
        ControlScheme.Gamepad => "In a mission: right stick to look, RT to shoot, LT to aim, Start to pause.",
        _ => "In a mission: move the mouse to look, left click to shoot, right click to aim, Esc to pause.",
    };
}
