namespace Longshot.Game;

/// <summary>The watch-to-unlock popup (placeholder until its page is built).</summary>
public sealed class WatchToUnlockPopUp : PlaceholderPopup<WatchToUnlockPopUp>
{
    internal static void ResetStatics() => instance = null;
}
