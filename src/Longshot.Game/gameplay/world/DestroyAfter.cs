using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Deactivates its object <see cref="destroyAfter"/> seconds after every activation, so a pool can hand it out again.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float destroyAfter = 0.15f;

    protected override void OnEnable() => Invoke(nameof(Setfalse), destroyAfter);

    // A timer left over from an earlier activation must not cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Setfalse));

    public void Setfalse() => GameObject.SetActive(false);
}
