using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Destroys its object <see cref="Life"/> seconds after it is made (for effects that are not pooled).</summary>
public sealed class SelfRemover : Behaviour
{
    public float Life = 8f;

    protected override void Start() => GameObject.Destroy(GameObject, Life);
}
