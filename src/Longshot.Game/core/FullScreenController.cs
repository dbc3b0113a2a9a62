using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// On the first run only: leave full-screen mode, then switch it on a second later and remember that. The switch
/// is the player's display setting from then on (kept between launches; F11 and the settings page change it).
/// </summary>
public class FullScreenController : Behaviour
{
    protected override void Awake()
    {
        if (SavedKeys.EnableFullScreen.Get() != 0) return;
        GamePlatform.FullScreen.SetFullScreen(false);
        Invoke("ShowFullScreen", 1f);
    }

    public void ShowFullScreen()
    {
        GamePlatform.FullScreen.SetFullScreen(true);
        SavedKeys.EnableFullScreen.Set(1);
        GameSettings.Set(GameSettings.WindowMode, 1);
    }
}
