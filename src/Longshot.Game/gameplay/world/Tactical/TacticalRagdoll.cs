using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The soldier's ragdoll: one body per hit zone, held kinematic (and carried by the animation) while the soldier
/// lives, set free at death with the animation and the navigation agent switched off.
/// </summary>
public sealed class TacticalRagdoll : Behaviour
{
    public List<Rigidbody> Bodies = [];
    public bool IsLimp;

    private HumanoidRagdoll? _ragdoll;

    protected override void Awake()
    {
        _ragdoll = GetComponentInChildren<HumanoidRagdoll>(true);
        if (Bodies.Count == 0) Bodies = _ragdoll is not null ? [.. _ragdoll.Bodies] : GetComponentsInChildren<Rigidbody>(true);
        SetKinematic(true);
    }

    public void SetKinematic(bool kinematic)
    {
        foreach (var b in Bodies)
            if (b.Alive()) b.IsKinematic = kinematic;
    }

    public void GoLimp()
    {
        if (IsLimp) return;
        IsLimp = true;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        var agent = GetComponent<NavMeshAgent>();
        if (agent is not null) agent.Enabled = false;
        if (_ragdoll is not null) _ragdoll.GoLimp();
        else SetKinematic(false);
    }
}
