using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Shows the held weapon's magazine and reserve ("5 / 40"), or that it is reloading or empty.</summary>
public sealed class AmmoReadout : Behaviour
{
    public Text? Label;

    private int _magazine = int.MinValue;
    private int _reserve = int.MinValue;
    private bool _reloading;

    protected override void Update()
    {
        var gun = HeldWeapon.Current;
        if (Label is null || !gun.Alive()) return;
        if (gun.currentammo == _magazine && gun.ammo == _reserve && gun.isreloading == _reloading) return;
        _magazine = gun.currentammo;
        _reserve = gun.ammo;
        _reloading = gun.isreloading;
        // Rebuilt only when a figure changes, so a steady frame makes no text.
        Label.Value = _reloading ? "RELOADING"
            : _magazine <= 0 && _reserve <= 0 ? "NO AMMO"
            : _magazine.ToString(CultureInfo.InvariantCulture) + " / " + _reserve.ToString(CultureInfo.InvariantCulture);
    }
}
