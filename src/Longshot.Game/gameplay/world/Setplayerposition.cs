using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The player start of a level: puts the player here before the first frame (the rotation stays).</summary>
public sealed class Setplayerposition : Behaviour
{
    protected override void Start()
    {
        if (playercontroller.Obj.Alive()) playercontroller.Obj.Transform.Position = Transform.Position;
    }
}
