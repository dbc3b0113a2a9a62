using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A trigger volume that alerts every own-model soldier (layer 10) that walks into it.</summary>
public sealed class CheckAIplayeralert : Behaviour
{
    internal const int SoldierLayer = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != SoldierLayer) return;
        other.Transform.Root.GameObject.SendMessage("Alertplayernow", SendMessageOptions.DontRequireReceiver);
    }
}
