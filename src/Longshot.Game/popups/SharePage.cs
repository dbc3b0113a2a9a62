namespace Longshot.Game;

/// <summary>The share popup (placeholder until its page is built).</summary>
public sealed class SharePage : PlaceholderPopup<SharePage>
{
    internal static void ResetStatics() => instance = null;
}
