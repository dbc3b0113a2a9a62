/*
 * Lays out one tile per entry of Missions.All in a centred grid and gives the page the objects it
 * needs to show each as locked or open. Build works out every tile's place, and BuildTile makes a
 * touchable node with two overlaid looks and returns both. They are appended to Totallocks and
 * Totalunlocks in mission order, so one zero-based index serves both lists, Missions.All and
 * Challengeclicked.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The mission list: a grid of mission buttons, each with a locked and an unlocked look.</summary>
internal static class MissionPanel
{
    private const int Columns = 6;
    private static readonly Vector2 Tile = new(176, 196);
    private static readonly Vector2 Gap = new(18, 22);

    internal static Missionselectionpage Build(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Missionselectionpage");
        var page = panel.AddComponent<Missionselectionpage>();
        page.Setanim = anim;
        Paint(Fill(panel.Transform, "Shade"), Color.Html("#070B1070"));
        Heading(panel.Transform, "SELECT MISSION");

        // Tiles are placed from this node's centre, so its size of 1164 by 436 does not affect
        // their positions.
        var grid = Node(panel.Transform, "Grid", Centre, new Vector2(0, 10), new Vector2(Columns * (Tile.X + Gap.X), 2 * (Tile.Y + Gap.Y)));
        // Rounds up: 12 missions give 2 rows and 13 would give 3. With none, the loop adds no
        // tiles.
        var rows = (Missions.Count + Columns - 1) / Columns;
        for (var i = 0; i < Missions.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Centres the full set of columns: column 0 lands at -2.5 * 194 = -485 and column 5 at
            // 485. Dividing by 2f keeps the half. A short last row stays aligned to the left.
            var x = (column - (Columns - 1) / 2f) * (Tile.X + Gap.X);
            // Row 0 gets the largest y, so missions read from the top down: with two rows, 109 and
            // then -109.
            var y = ((rows - 1) / 2f - row) * (Tile.Y + Gap.Y);
            var (locked, unlocked) = BuildTile(grid.Transform, page, i, new Vector2(x, y));
            // Both lists must grow together, or an index would mean different missions in each.
            page.Totallocks.Add(locked);
            page.Totalunlocks.Add(unlocked);
        }

        Button(panel.Transform, "BackButton", "BACK", BottomLeft, new Vector2(48, 40), new Vector2(230, 72), Steel, page.ShowMenunow);
        Button(panel.Transform, "ArmouryButton", "WEAPONS", BottomRight, new Vector2(-48, 40), new Vector2(260, 72), Steel, page.ShowUpgradepage);
        return page;
    }

    /// <summary>
    /// Returns the locked look first, although the open one is built first. Neither is switched off
    /// here.
    /// </summary>
    private static (GameObject Locked, GameObject Unlocked) BuildTile(Transform grid, Missionselectionpage page, int index, Vector2 at)
    {
        var mission = Missions.All[index];
        var number = mission.Number.ToString(CultureInfo.InvariantCulture);

        // The button takes the touch; its two looks are children, one of them shown at a time.
        var tile = Node(grid, $"MissionButton{index}", Centre, at, Tile);
        // The clear paint is invisible but takes touches, so the whole tile responds whichever
        // look is showing.
        Paint(tile, Color.Clear, takesTouches: true);
        var button = tile.AddComponent<Button>();
        // Each call has its own copy, so the listener keeps this tile's index. It does not check
        // the lock: a locked tile calls Challengeclicked too.
        var captured = index;
        button.OnClick.AddListener(() => page.Challengeclicked(captured));

        var open = Fill(tile.Transform, $"Unlocked{index}");
        Paint(open, CardFill, Rounded(18f, shadow: true, border: 2f));
        Picture(open.Transform, "Band", TopCentre, Vector2.Zero, new Vector2(Tile.X, 8), Amber, Rounded(4f, shadow: false));
        Label(open.Transform, "Number", number, 64, TopCentre, new Vector2(0, -16), new Vector2(Tile.X, 76), bold: true, outline: true);
        Label(open.Transform, "Title", mission.Title.ToUpperInvariant(), 18, TopCentre, new Vector2(0, -96), new Vector2(Tile.X - 16, 48), SubInk, bold: true);
        CoinAmount(open.Transform, "Reward", BottomCentre, new Vector2(6, 12), 20, mission.Reward.ToString(CultureInfo.InvariantCulture));

        // The locked look repeats the number and title in muted colours, but leaves out the
        // reward.
        var shut = Fill(tile.Transform, $"Locked{index}");
        Paint(shut, Locked, Rounded(18f, shadow: false, border: 2f));
        Label(shut.Transform, "Number", number, 40, TopCentre, new Vector2(0, -14), new Vector2(Tile.X, 56), Color.Html("#5C6673"), bold: true);
        Label(shut.Transform, "Title", mission.Title.ToUpperInvariant(), 16, TopCentre, new Vector2(0, -70), new Vector2(Tile.X - 16, 40), Color.Html("#8C96A3"), bold: true);
        Picture(shut.Transform, "Lock", Centre, new Vector2(0, -34), new Vector2(48, 54), Color.White,
            Sprite.Of(UiShape.Lock) with { Tint = Color.Html("#8C96A3"), Accent = Color.Html("#5C6673") });
        Label(shut.Transform, "Hint", "LOCKED", 16, BottomCentre, new Vector2(0, 14), new Vector2(Tile.X, 24), Color.Html("#6C7683"), bold: true);
        return (shut, open);
    }
}
