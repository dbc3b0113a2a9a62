using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The leaderboard button: the game has no leaderboards, so it only logs.</summary>
public class ShowLBHandler : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    public void Clicked()
    {
        Log.Info("--- Show Leaderboards click");
        AdManager.instance?.ShowLeaderBoards();
    }
}
