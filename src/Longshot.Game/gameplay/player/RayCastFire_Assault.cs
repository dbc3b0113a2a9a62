using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Beside the shot's resolver on the ray origin of an assault weapon: every "fire" also leaves bullet-hole marks,
/// scattered a little off the aiming line, on the scenery it strikes. The marks are parented to what they hit, so
/// they move with it. It deals no damage (the resolver's ray still goes exactly along the aiming line).
/// </summary>
public sealed class RayCastFire_Assault : Behaviour
{
    public static RayCastFire_Assault? myScript;

    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public Template? impactnormal;
    public RaycastHit hit;

    internal const float Range = 500f;
    internal const string MarkName = "BulletShot";

    internal static void ResetStatics() => myScript = null;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    /// <summary>Received as the message "fire" from the weapon.</summary>
    public void fire()
    {
        for (var i = 0; i < projectilecount; i++) firebullet();
    }

    public void firebullet()
    {
        var t = Transform;
        var direction = t.Forward
            + t.Up * RandomValue.Range(-inaccuracy, inaccuracy)
            + t.Right * RandomValue.Range(-inaccuracy, inaccuracy);
        if (!Physics.Raycast(t.Position, direction, out hit, Range)) return;
        if (impactnormal is null || !hit.Transform.GameObject.CompareTag("Untagged")) return;
        // Marks are not pooled: each stays on what it struck for as long as that lives.
        var mark = Instantiate(impactnormal, hit.Point, Rotation.FromToRotation(V3.Up, hit.Normal));
        mark.Transform.SetParent(hit.Transform, true);
        mark.Name = MarkName;
    }
}
