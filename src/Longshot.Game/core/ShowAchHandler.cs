using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The achievements button: the game has no achievements, so it only logs.</summary>
public class ShowAchHandler : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(Clicked);

    public void Clicked()
    {
        Log.Info("--- Show Achievements click");
        AdManager.instance?.ShowAchievements();
    }
}
