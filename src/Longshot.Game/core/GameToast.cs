using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The app's short message at the bottom of the screen, from any scene; logged when no manager shows it.</summary>
internal static class GameToast
{
    public static void Show(string message)
    {
        var manager = AdManager.instance;
        if (manager is null) Log.Info("Toast: " + message);
        else manager.ShowToast(message);
    }
}
