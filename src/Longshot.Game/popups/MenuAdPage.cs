namespace Longshot.Game;

/// <summary>The cross-promotion page (placeholder until its page is built).</summary>
public sealed class MenuAdPage : PlaceholderPopup<MenuAdPage>
{
    internal static void ResetStatics() => instance = null;
}
