namespace Longshot.Game;

/// <summary>The gift box popup (no page of its own: the manager opens and closes it).</summary>
public sealed class GiftBoxPopUp : PlaceholderPopup<GiftBoxPopUp>
{
    internal static void ResetStatics() => instance = null;
}
