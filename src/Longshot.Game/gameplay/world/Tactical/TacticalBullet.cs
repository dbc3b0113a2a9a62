using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A visible enemy bullet from a pool. It flies along its forward axis; where it strikes it leaves a hit effect on
/// scenery or a spark on anything else but the player, and it deactivates itself a moment later (or at the end of
/// its flight, with a hit effect), so the pool can hand it out again. It hurts nobody: the gun's ray did that.
/// </summary>
public sealed class TacticalBullet : Behaviour
{
    public float Speed = 140f;
    public float Life = 1.4f;

    /// <summary>Objects with this tag get the hit effect; others but the player get a spark.</summary>
    public string HitEffectTag = "Untagged";
    public float LingerAfterHit = 0.05f;

    public bool Spent;
    private float _until;

    /// <summary>
    /// Within this distance of the player's eye a tracer is not drawn: a streak passing a hand's width from the
    /// view would fill the screen as a plank. It is seen coming and going, and heard.
    /// </summary>
    public float HideNearEye = 3f;

    private MeshRenderer? _streak;

    protected override void Awake() => _streak = GetComponentInChildren<MeshRenderer>(true);

    protected override void OnEnable() => Launch();

    protected override void OnDisable() => CancelInvoke(nameof(Spend));

    /// <summary>Starts a new flight from where the bullet stands now.</summary>
    public void Launch()
    {
        Spent = false;
        ShowUnlessAtTheEye();
        _until = Time.time + Life;
        CancelInvoke(nameof(Spend));
    }

    protected override void Update()
    {
        if (Spent) return;
        var step = Speed * Time.deltaTime;
        if (step <= 0f) return;
        var from = Transform.Position;
        var dir = Transform.Forward;
        if (Physics.Raycast(from, dir, out var hit, step, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = hit.Point;
            Spent = true;
            var pools = Poolmanager.Obj;
            if (pools.Alive())
            {
                var tag = hit.Collider.Tag;
                if (tag == HitEffectTag) Place(pools.GetHiteffectobj(), hit);
                else if (tag != "Player") Place(pools.GetMuzzleeffectobj(), hit);
            }
            Invoke(nameof(Spend), LingerAfterHit);
            return;
        }
        Transform.Position = from + dir * step;
        ShowUnlessAtTheEye();
        if (Time.time < _until) return;
        Spent = true;
        var end = Poolmanager.Obj;
        if (end.Alive()) end.GetHiteffectobj()?.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        Spend();
    }

    private void ShowUnlessAtTheEye()
    {
        if (_streak is null) return;
        var eye = CameraControllesAssaults.myScript;
        if (!eye.Alive()) return;
        // The streak's near end counts: it reaches back along the flight by its own length.
        var p = Transform.Position;
        var length = _streak.Transform.LocalScale.Z;
        var near = DistanceToSegment(eye!.Transform.Position, p - Transform.Forward * length, p);
        _streak.Enabled = near > HideNearEye;
    }

    private static float DistanceToSegment(System.Numerics.Vector3 point, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Mathf.Clamp01(System.Numerics.Vector3.Dot(point - a, ab) / ab.LengthSquared());
        return System.Numerics.Vector3.Distance(point, a + ab * t);
    }

    private static void Place(GameObject? effect, RaycastHit hit) =>
        effect?.Transform.SetPositionAndRotation(hit.Point, Rotation.FromToRotation(V3.Up, hit.Normal));

    public void Spend() => GameObject.SetActive(false);
}
