using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The weapons page's caption and bars for the gun on show: its name, whether it is a sniper rifle or an assault
/// weapon, whether it is owned, and bars for the three figures. Display only; it follows the selected gun.
/// </summary>
public sealed class GunInfoPanel : Behaviour
{
    public Text? GunName;
    public Text? GunKind;
    public Text? OwnedTag;
    public Image? PowerBar;
    public Image? DamageBar;
    public Image? BulletsBar;

    /// <summary>The page's play button: it is shown exactly when the gun on show is owned.</summary>
    public GameObject? PlayButton;

    private int _shownIndex = -1;
    private bool _shownOwned;

    protected override void OnEnable() => _shownIndex = -1;

    protected override void LateUpdate()
    {
        var i = Upgradepage.Gunindexvalue;
        var owned = PlayButton is { ActiveSelf: true };
        if (i == _shownIndex && owned == _shownOwned) return;
        _shownIndex = i;
        _shownOwned = owned;

        var gun = Guns.At(i);
        if (GunName is not null) GunName.Value = gun.Name.ToUpperInvariant();
        if (GunKind is not null) GunKind.Value = gun.IsSniper ? "SNIPER RIFLE" : "ASSAULT RIFLE";
        if (OwnedTag is not null) OwnedTag.Value = owned ? "OWNED" : "";
        if (PowerBar is not null) PowerBar.FillAmount = gun.Power / 100f;
        if (DamageBar is not null) DamageBar.FillAmount = gun.Damage / 100f;
        if (BulletsBar is not null) BulletsBar.FillAmount = gun.Bullets / 50f;
    }
}
