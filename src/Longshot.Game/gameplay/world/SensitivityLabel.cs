using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Shows the aiming sensitivity the slider stands at (as it is saved: rounded up).</summary>
public sealed class SensitivityLabel : Behaviour
{
    public Slider? Slider;
    public Text? Label;
    private int _shown = -1;

    protected override void Update()
    {
        if (Slider is null || Label is null) return;
        var value = Mathf.CeilToInt(Slider.Value);
        if (value == _shown) return;
        _shown = value;
        Label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
