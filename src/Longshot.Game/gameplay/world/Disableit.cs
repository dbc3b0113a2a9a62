using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Deactivates its object <see cref="Timedelay"/> seconds after every activation (never destroys it).</summary>
public sealed class Disableit : Behaviour
{
    public float Timedelay = 0.15f;

    protected override void OnEnable() => Invoke(nameof(Disableobjnow), Timedelay);

    // A timer left over from an earlier activation must not cut the next one short.
    protected override void OnDisable() => CancelInvoke(nameof(Disableobjnow));

    public void Disableobjnow() => GameObject.SetActive(false);
}
