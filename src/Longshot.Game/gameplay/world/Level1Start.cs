using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Mission 1's soldiers wait in an inactive group for the end of the tutorial. Without a tutorial in the scene the
/// mission starts them itself.
/// </summary>
public sealed class Level1Start : Behaviour
{
    public GameObject? Group;

    protected override void Start()
    {
        if (Group is null || Group.ActiveSelf || Tutorial.Obj.Alive()) return;
        Group.SetActive(true);
    }
}
