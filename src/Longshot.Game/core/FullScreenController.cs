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
        if (GamePrefs.GetInt(SavedKeys.EnableFullScreen, 0) != 0) return;
        GamePlatform.FullScreen.SetFullScreen(false);
        Invoke("ShowFullScreen", 1f);
    }

    public void ShowFullScreen()
    {
        GamePlatform.FullScreen.SetFullScreen(true);
        GamePrefs.SetInt(SavedKeys.EnableFullScreen, 1);
        GameSettings.Set(GameSettings.WindowMode, 1);
    }
}
