namespace Longshot.Game;

/// <summary>The share popup (no page of its own: the manager opens and closes it).</summary>
public sealed class SharePage : PlaceholderPopup<SharePage>
{
    internal static void ResetStatics() => instance = null;
}
