using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Shows the whole seconds left on the continue offer inside its ring.</summary>
public sealed class ContinueCountdown : Behaviour
{
    public Text? Label;
    private int _shown = -1;

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (Label is null || !hud.Alive()) return;
        var seconds = Math.Max(0, Mathf.CeilToInt(hud.timervalue));
        if (seconds == _shown) return;
        _shown = seconds;
        Label.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
