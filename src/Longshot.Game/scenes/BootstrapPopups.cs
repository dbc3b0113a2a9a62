using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The engagement popups, on the bootstrap canvas: it persists across scene loads and draws above every scene's
/// own canvas, so the menu and the mission scene reach the same popups through their static instances. Built in
/// drawing order: the cross-promotion page lowest, the coins popup (opened from the gift box) above the offers.
/// </summary>
internal static class BootstrapPopups
{
    internal static void Build(Transform canvas)
    {
        BuildCoinsAdded(canvas);
    }

    private static void BuildCoinsAdded(Transform canvas)
    {
        var size = new Vector2(640, 430);
        var (page, panel) = PopupKit.Page(canvas, "CoinsAddedPopUp", size);
        var popup = page.AddComponent<CoinsAddedPopUp>();
        var p = panel.Transform;
        popup.PopUp = panel;
        PopupKit.Title(p, "COINS!", 160);
        popup.Desc = ShellUi.Label("Desc", p, "", new Vector2(0, 100), new Vector2(580, 44), 28);
        popup.RewardDesc = PopupKit.CoinAmount(p, "RewardDesc", "0", 20);
        popup.Claim2XBtn = PopupKit.VideoButton(p, "Claim2XBtn", "CLAIM x2", new Vector2(0, -82), new Vector2(330, 78), popup.Claim2XBtnClick);
        popup.ClaimBtn = PopupKit.PlainButton(p, "ClaimBtn", "CLAIM", new Vector2(0, -170), new Vector2(220, 58), ShellUi.Neutral, popup.ClaimBtnClick, 26);
    }
}
