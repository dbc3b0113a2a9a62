using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The gamepad on the menu pages: a drawn focus moved by the d-pad, A presses, B is the back key.</summary>
[Collection("Game")]
public sealed class GamepadMenuTests : IDisposable
{
    private readonly MenuHarness _h = new();

    public GamepadMenuTests() => Pad.SetConnected(true);

    public void Dispose() => _h.Dispose();

    private GamepadState Pad => _h.Engine.Input.Gamepad;

    private void Tap(GamepadButton b)
    {
        Pad.SetButton(b, true);
        _h.Step(1 / 60f);
        Pad.SetButton(b, false);
        _h.Step(2 / 60f);
    }

    private PadNavigator Navigator => _h.Engine.RootObjects().Select(o => o.GetComponent<PadNavigator>()).First(n => n is not null)!;

    private string Focused => Navigator.Focus?.GameObject.Name ?? "";

    [Fact]
    public void The_d_pad_moves_the_focus_and_A_presses_the_focused_button()
    {
        _h.Step(0.1f);
        Assert.True(_h.IsShown("PadFocus"));
        var start = Focused;
        Assert.NotEqual("", start);
        for (var i = 0; i < 8 && Focused != "SettingsButton"; i++) Tap(GamepadButton.DpadDown);
        Assert.Equal("SettingsButton", Focused);
        Tap(GamepadButton.A);
        _h.Step(1f);
        Assert.True(_h.IsShown("Settingspage/Box"));

        // Buttons under the popup are out of reach: the focus moves to one of the popup's own.
        var page = _h.Find("Settingspage").Transform;
        for (var i = 0; i < 3; i++)
        {
            Tap(GamepadButton.DpadDown);
            var t = Navigator.Focus!.Transform;
            while (t is not null && t != page) t = t.Parent;
            Assert.Same(page, t);
        }
    }

    [Fact]
    public void B_is_the_back_key()
    {
        Tap(GamepadButton.B);
        Assert.True(ExitPopUp.instance!.IsOpen);
        Tap(GamepadButton.B);
        Assert.False(ExitPopUp.instance.IsOpen);
    }
}
