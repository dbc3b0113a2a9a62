namespace Longshot.Game;

/// <summary>The cross-promotion page (no page of its own: the manager opens and closes it).</summary>
public sealed class MenuAdPage : PlaceholderPopup<MenuAdPage>
{
    internal static void ResetStatics() => instance = null;
}
