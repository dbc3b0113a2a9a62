namespace Longshot.Game;

/// <summary>The watch-to-unlock popup (no page of its own: the manager opens and closes it).</summary>
public sealed class WatchToUnlockPopUp : PlaceholderPopup<WatchToUnlockPopUp>
{
    internal static void ResetStatics() => instance = null;
}
