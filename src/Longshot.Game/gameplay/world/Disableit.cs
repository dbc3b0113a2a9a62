using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Deactivates its object <see cref="Timedelay"/> seconds after every activation (never destroys it).</summary>
public sealed class Disableit : Behaviour
{
    public float Timedelay = 0.15f;

    protected override void OnEnable() => Invoke(nameof(Disableobjnow), Timedelay);

    public void Disableobjnow() => GameObject.SetActive(false);
}
