using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The coin store page.</summary>
internal static class StorePanels
{
    internal static Storepage BuildStore(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Storepage");
        var page = panel.AddComponent<Storepage>();
        page.Setanim = anim;
        Paint(Fill(panel.Transform, "Shade"), Color.Html("#070B10C0"), takesTouches: true);
        Heading(panel.Transform, "COIN STORE");

        var purse = Node(panel.Transform, "Purse", TopCentre, new Vector2(0, -128), new Vector2(520, 120));
        Paint(purse, PanelFill, Rounded(24f, shadow: true, border: 2f));
        Label(purse.Transform, "Caption", "YOUR COINS", 22, TopCentre, new Vector2(0, -12), new Vector2(400, 30), SubInk, bold: true);
        page.Availablecashtext = CoinAmount(purse.Transform, "Balance", Centre, new Vector2(-90, -14), 52);

        var board = Node(panel.Transform, "Rewards", Centre, new Vector2(0, -104), new Vector2(760, 300));
        Paint(board, CardFill, Rounded(20f, shadow: true, border: 2f));
        Label(board.Transform, "Caption", "EARN COINS BY WINNING MISSIONS", 24, TopCentre, new Vector2(0, -14), new Vector2(700, 34), Amber, bold: true);
        for (var i = 0; i < Missions.Count; i++)
        {
            var m = Missions.All[i];
            var column = i / 6;
            var row = i % 6;
            var x = column == 0 ? 40f : 400f;
            var y = -62f - row * 38f;
            Label(board.Transform, $"Mission{m.Number}", $"{m.Number}. {m.Title}", 20, TopLeft, new Vector2(x, y), new Vector2(220, 32), Ink, TextAnchor.MiddleLeft);
            Label(board.Transform, $"Reward{m.Number}", m.Reward.ToString(CultureInfo.InvariantCulture), 20, TopLeft, new Vector2(x + 230, y), new Vector2(90, 32),
                CoinGold, TextAnchor.MiddleRight, bold: true);
        }

        Button(panel.Transform, "BackButton", "BACK", BottomLeft, new Vector2(48, 40), new Vector2(230, 72), Steel, page.Showupgradenow);
        return page;
    }
}
