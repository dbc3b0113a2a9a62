using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Turns one press of the trigger into its effect: an instant ray along this object's forward axis that messages
/// an own-model soldier or the helicopter, damages a tactical soldier's hit zone, counts a head shot, or marks
/// scenery. It also raises <see cref="IsShooting"/>, which slows the player for 1.5 s after every shot.
/// </summary>
public sealed class raycastfire : Behaviour
{
    public static raycastfire? _instance;
    public static bool IsShooting;

    public int projectilecount = 1;
    public Template? impactnormal;
    public Template? impactnormalparticle;
    public Template? BloodPart2;
    public List<GameObject> Allbulletshots = [];
    public List<GameObject> Allbulletimpactparticle = [];
    public int Damagevalue = 10;
    public UIcontrol? _UIcontrolref;
    public float timeval;
    public float Maxtimeval;
    public RaycastHit hit;

    internal const int SoldierLayer = 10;
    internal const float Range = 1000f;
    internal const float ShotForce = 50f;
    internal const float ShootingSlowdown = 1.5f;
    internal const int ImpactMarks = 10;

    // The frame of the last shot: its own step happened before the shot and is not counted.
    private int _shotFrame = -1;

    /// <summary>Shots fired, and shots that hit a soldier or the helicopter with at least one pellet (the run's accuracy).</summary>
    internal static int ShotsFired, ShotsOnTarget;

    private static int _pelletsOnTarget;

    internal static void ResetStatics()
    {
        _instance = null;
        IsShooting = false;
        ShotsFired = ShotsOnTarget = _pelletsOnTarget = 0;
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        FillImpactList(impactnormal, Allbulletshots);
        FillImpactList(impactnormalparticle, Allbulletimpactparticle);
        if (playercontroller.Obj.Alive()) Damagevalue = playercontroller.Obj.Assignweapondamagevalue;
        if (UIcontrol.Obj.Alive()) _UIcontrolref = UIcontrol.Obj;
    }

    private static void FillImpactList(Template? template, List<GameObject> list)
    {
        if (template is null) return;
        for (var i = 0; i < ImpactMarks; i++)
        {
            var copy = Instantiate(template, V3.Zero, Quaternion.Identity);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    /// <summary>Received as the message "fire" from the weapons.</summary>
    public void fire()
    {
        var before = _pelletsOnTarget;
        for (var i = 0; i < projectilecount; i++) firebullet();
        ShotsFired++;
        if (_pelletsOnTarget > before) ShotsOnTarget++;
        IsShooting = true;
        timeval = Time.time;
        Maxtimeval = timeval + ShootingSlowdown;
        _shotFrame = Time.frameCount;
    }

    public void firebullet()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out hit, Range)) return;
        var collider = hit.Collider;
        var target = hit.Transform;

        if (collider.CompareTag("Head"))
        {
            target.GameObject.SendMessageUpwards("CheckHeadShot", SendMessageOptions.DontRequireReceiver);
            Blood();
            return;
        }
        if (collider.GameObject.Layer == SoldierLayer)
        {
            target.GameObject.SendMessageUpwards("CheckHealth", SendMessageOptions.DontRequireReceiver);
            Blood();
            return;
        }
        if (target.GameObject.CompareTag("HitBox"))
        {
            Blood();
            target.GameObject.GetComponent<IHitZone>()?.Damage(Damagevalue, ShotForce, Transform.Forward);
            Finalbullet.Finalcharacterpos = target.Root.Position;
            if (target.Name == "NeckHead")
            {
                var hud = UIcontrol.Obj;
                if (hud.Alive()) hud.Headshotobj?.SetActive(true);
                UIcontrol.Noofheadshots++;
                // Later hits on this zone still hurt but no longer count as head shots.
                target.Name = "NeckHeadshot";
            }
            return;
        }
        if (target.GameObject.CompareTag("Untagged"))
        {
            Place(Poolimpactobjs());
            Place(Poolimpactparticles());
        }
    }

    private void Place(GameObject? mark)
    {
        if (mark is null) return;
        mark.SetActive(true);
        mark.Transform.SetPositionAndRotation(hit.Point, Rotation.FromToRotation(V3.Up, hit.Normal));
    }

    private void Blood()
    {
        _pelletsOnTarget++;
        if (BloodPart2 is null) return;
        Instantiate(BloodPart2, hit.Point, Rotation.FromToRotation(V3.Up, hit.Normal));
    }

    public GameObject? Poolimpactobjs() => FirstInactive(Allbulletshots);

    public GameObject? Poolimpactparticles() => FirstInactive(Allbulletimpactparticle);

    private static GameObject? FirstInactive(List<GameObject> list)
    {
        foreach (var o in list)
            if (!o.IsDestroyed && !o.ActiveSelf) return o;
        return null;
    }

    protected override void Update()
    {
        if (!IsShooting || timeval == 0f || _shotFrame == Time.frameCount) return;
        timeval += Time.deltaTime;
        if (timeval > Maxtimeval)
        {
            IsShooting = false;
            timeval = 0f;
        }
    }
}
