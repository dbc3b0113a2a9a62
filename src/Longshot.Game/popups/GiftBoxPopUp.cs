namespace Longshot.Game;

/// <summary>The gift box popup (placeholder until its page is built).</summary>
public sealed class GiftBoxPopUp : PlaceholderPopup<GiftBoxPopUp>
{
    internal static void ResetStatics() => instance = null;
}
