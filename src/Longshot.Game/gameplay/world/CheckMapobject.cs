using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Keeps a soldier's minimap marker on the soldier within 50 m of the player, and on the edge of the 50 m map
/// (in the soldier's direction) beyond that.
/// </summary>
public sealed class CheckMapobject : Behaviour
{
    public GameObject? Playerobj;
    public GameObject? Iconobj;
    public bool DontChecknow;

    internal const float MapRadius = 50f;

    protected override void Start()
    {
        if (Iconobj is not null) Iconobj.Transform.Position = Transform.Position;
        if (playercontroller.Obj.Alive()) Playerobj = playercontroller.Obj.GameObject;
        // The marker no longer follows the soldier by itself.
        Iconobj?.Transform.SetParent(null, true);
    }

    protected override void LateUpdate()
    {
        if (DontChecknow || Iconobj is null || !Playerobj.Alive()) return;
        var player = Playerobj.Transform.Position;
        var offset = V3.ClampMagnitude(player - Transform.Position, MapRadius);
        Iconobj.Transform.Position = player - offset;
    }
}
