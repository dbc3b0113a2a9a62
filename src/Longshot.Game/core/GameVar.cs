using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Chooses the aiming-input scheme for the drag look controller: 3 on a phone or in test mode, 1 elsewhere.</summary>
public class GameVar : Behaviour
{
    public static GameVar? myScript;
    public static int GameControlles = 3;

    public bool Is_Test = false;

    protected override void Awake() => myScript = this;

    protected override void Start()
    {
        GameControlles = GamePlatform.IsAndroid ? 3 : 1;
        if (Is_Test) GameControlles = 3;
    }

    internal static void ResetStatics()
    {
        myScript = null;
        GameControlles = 3;
    }
}
