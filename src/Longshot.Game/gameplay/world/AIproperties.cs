using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Kind of bullet a tactical soldier's gun fires.</summary>
public enum Bullettype { Rifle = 0, Smg = 1, Sniper = 2, Shotgun = 3 }

/// <summary>Kind of grenade a tactical soldier throws: from the first or the second grenade pool.</summary>
public enum Granadetype { Granade1 = 0, Granade2 = 1 }

/// <summary>
/// The game's rules on a tactical soldier: every death counted once; the mission's last kill by the player's
/// shot held frozen for the final bullet; the death sequence (the helicopter when one target is left, the target
/// counter, the map icon); freezing and unfreezing for the HUD. The soldier's gun and grenades follow its bullet
/// and grenade kinds.
/// </summary>
public sealed class AIproperties : Behaviour, IKillRules
{
    public Bullettype _Currentbullettype;
    public Granadetype _currentgranade;
    public Animator? AIanim;

    public TacticalBrain? Brain;
    public TacticalAim? AimRotation;
    public TacticalSound? Sound;
    public TacticalCover? CoverFinder;
    public TacticalGun? Gun;
    public TacticalAnimation? Animation;
    public TacticalSensing? Sensing;
    public TacticalHealth? Health;

    public GameObject? Guneffects;

    /// <summary>The death sequence has run: the soldier is out of the mission.</summary>
    public bool IsDead;

    /// <summary>Killed as the mission's last target; waiting for the final bullet.</summary>
    public bool Awaitingfinalbullet;

    /// <summary>The pool index of each bullet kind: rifle 0, shotgun 1, SMG 2, sniper 3.</summary>
    public static int BulletKindIndex(Bullettype kind) => kind switch
    {
        Bullettype.Smg => 2,
        Bullettype.Sniper => 3,
        Bullettype.Shotgun => 1,
        _ => 0,
    };

    protected override void Awake()
    {
        Brain = GetComponent<TacticalBrain>();
        AimRotation = GetComponent<TacticalAim>();
        Sound = GetComponent<TacticalSound>();
        CoverFinder = GetComponent<TacticalCover>();
        Gun = GetComponent<TacticalGun>();
        Animation = GetComponent<TacticalAnimation>();
        Sensing = GetComponent<TacticalSensing>();
        Health = GetComponent<TacticalHealth>();
        AIanim ??= GetComponent<Animator>();
        if (Gun is not null)
        {
            Gun.BulletKindIndex = BulletKindIndex(_Currentbullettype);
            Gun.Properties = this;
        }
        if (Health is not null) Health.Rules = this;
    }

    protected override void Start()
    {
        if (UIcontrol.Obj.Alive() && !UIcontrol.Obj.AllAIagents.Contains(this)) UIcontrol.Obj.AllAIagents.Add(this);
    }

    protected override void OnDestroy()
    {
        if (UIcontrol.Obj.Alive()) UIcontrol.Obj.AllAIagents.Remove(this);
    }

    /// <summary>Health reached zero for the first time (the health ignores every later hit).</summary>
    void IKillRules.Depleted(bool playerShot) => Healthdepleted(playerShot);

    void IKillRules.CompleteDeath() => Deathsequence();

    private void Healthdepleted(bool playerShot)
    {
        UIcontrol.Noofenemieskilled++;
        if (playerShot && UIcontrol.Noofenemieskilled == UIcontrol.Leveltarget)
        {
            // The last target: held as it stands until the final bullet arrives and completes the kill.
            Awaitingfinalbullet = true;
            Disableallcomponents();
            UIcontrol.Enablezoom = false;
            if (playercontroller.Obj.Alive()) playercontroller.Obj.Enablefinalbulletnow();
            return;
        }
        Deathsequence();
    }

    /// <summary>The soldier falls, the helicopter comes when one target is left, the counter and the map follow.</summary>
    public void Deathsequence()
    {
        if (IsDead) return;
        Awaitingfinalbullet = false;
        Health?.Die();
        var hud = UIcontrol.Obj.Alive() ? UIcontrol.Obj : null;
        if (SetChoppersetup.Obj.Alive() && UIcontrol.Noofenemieskilled == UIcontrol.Leveltarget - 1)
        {
            SetChoppersetup.Obj.CreateChopperNow();
            hud?.Chopperalertmessageobj?.SetActive(true);
        }
        if (hud?.Targettext is not null)
            hud.Targettext.Value = UIcontrol.Noofenemieskilled.ToString(CultureInfo.InvariantCulture) + " / " + UIcontrol.Leveltarget.ToString(CultureInfo.InvariantCulture);
        Disablemapicon();
        IsDead = true;
        if (Health is not null) Health.Enabled = false;
    }

    /// <summary>Freezes the soldier: every part but its health stops, and the gun effects go out.</summary>
    public void Disableallcomponents()
    {
        SetParts(false);
        Guneffects?.SetActive(false);
    }

    /// <summary>Lets the soldier move again; the gun effects stay out.</summary>
    public void Enableallcomponents() => SetParts(true);

    private void SetParts(bool on)
    {
        // A body that has fallen (or waits for the final bullet) never moves again.
        if (on && (IsDead || Awaitingfinalbullet)) return;
        if (Brain is not null) Brain.Enabled = on;
        if (AimRotation is not null) AimRotation.Enabled = on;
        if (Sound is not null) Sound.Enabled = on;
        if (CoverFinder is not null) CoverFinder.Enabled = on;
        if (Gun is not null) Gun.Enabled = on;
        if (Animation is not null) Animation.Enabled = on;
        if (Sensing is not null) Sensing.Enabled = on;
        if (AIanim is not null) AIanim.Enabled = on;
    }

    /// <summary>Off the minimap and out of the HUD's list of living soldiers.</summary>
    public void Disablemapicon()
    {
        var marker = GetComponent<CheckMapobject>();
        if (marker is not null)
        {
            marker.Iconobj?.SetActive(false);
            marker.DontChecknow = true;
        }
        Guneffects?.SetActive(false);
        if (UIcontrol.Obj.Alive()) UIcontrol.Obj.AllAIagents.Remove(this);
    }
}
