/*
 * Holds the fixed colour sets that level layouts pass on as their theme; missions 9 to 12 take
 * Forest, Depot, Harbour and Fortress. Each set is built once through H and then shared by its
 * readers. Walls holds three or four colours depending on the theme, so code that picks one by
 * index must go by the list's length.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A palette per environment: sand and ochre for the desert, wet greys and blues for rain, greens for the country.</summary>
internal static class Themes
{
    /// <summary>
    /// Keeps the tables below short; it runs during static initialisation, so a string that failed
    /// to parse would stop the whole class from loading, not just one theme.
    /// </summary>
    private static Color H(string hex) => Color.Html(hex);

    /// <summary>
    /// Hills nearly matches Ground, so the skyline reads as more of the same sand.
    /// </summary>
    public static readonly Theme Desert = new(
        Ground: H("#C9A66B"), Patch: H("#B8925A"), Road: H("#8C7452"),
        Walls: [H("#D8B98A"), H("#C99E6B"), H("#E2CBA2"), H("#B98B5C")], Roof: H("#8E6A48"), Trim: H("#6B4A33"),
        Trees: TreeKind.Palm, Leaves: H("#6E8B3D"), Rock: H("#A5835A"), Vehicle: H("#9C8458"), Hills: H("#C7A474"));

    /// <summary>
    /// TreeKind.None goes with a Leaves colour all the same, so Trees, not Leaves, tells whether
    /// the theme has trees.
    /// </summary>
    public static readonly Theme Harbour = new(
        Ground: H("#5D666E"), Patch: H("#4C545B"), Road: H("#3A4046"),
        Walls: [H("#7D8A96"), H("#6A7784"), H("#8E9AA5"), H("#5F6B76")], Roof: H("#3D4650"), Trim: H("#2C333A"),
        Trees: TreeKind.None, Leaves: H("#4F6B55"), Rock: H("#6C737A"), Vehicle: H("#35587A"), Hills: H("#56606A"));

    public static readonly Theme Country = new(
        Ground: H("#6E9A45"), Patch: H("#5E8A3B"), Road: H("#8A7A5C"),
        Walls: [H("#D9CFB8"), H("#C4B08A"), H("#E6DCC6"), H("#B59A78")], Roof: H("#8B3A2E"), Trim: H("#5A3A26"),
        Trees: TreeKind.Broadleaf, Leaves: H("#4C7A2E"), Rock: H("#8C8C84"), Vehicle: H("#4E6B3A"), Hills: H("#5C8540"));

    /// <summary>
    /// Vehicle is a strong yellow against grey-brown ground, walls and rock.
    /// </summary>
    public static readonly Theme Quarry = new(
        Ground: H("#A39A8A"), Patch: H("#8E8676"), Road: H("#7A7264"),
        Walls: [H("#9A948A"), H("#B0A898"), H("#857E73")], Roof: H("#5C5A55"), Trim: H("#3F3D3A"),
        Trees: TreeKind.Pine, Leaves: H("#4A6A3A"), Rock: H("#9C9384"), Vehicle: H("#C29A2E"), Hills: H("#8F8778"));

    /// <summary>
    /// Has the darkest Ground of these themes, with Road darker still.
    /// </summary>
    public static readonly Theme RainTown = new(
        Ground: H("#4E5A5E"), Patch: H("#44504F"), Road: H("#30373B"),
        Walls: [H("#7F8C94"), H("#6B7A86"), H("#8C8A84"), H("#5C6B78")], Roof: H("#3A424A"), Trim: H("#262C31"),
        Trees: TreeKind.Broadleaf, Leaves: H("#3E5A40"), Rock: H("#5E666B"), Vehicle: H("#3B4F63"), Hills: H("#47535A"));

    public static readonly Theme Forest = new(
        Ground: H("#587A3A"), Patch: H("#4B6B31"), Road: H("#7A6A4E"),
        Walls: [H("#8A6A48"), H("#7A5C3E"), H("#9C7C58")], Roof: H("#4E3A2A"), Trim: H("#3A2A1E"),
        Trees: TreeKind.Pine, Leaves: H("#2F5A2A"), Rock: H("#7F7E76"), Vehicle: H("#556B3A"), Hills: H("#3F6030"));

    /// <summary>
    /// Vehicle is a dark red, set apart from the muted greys around it.
    /// </summary>
    public static readonly Theme Depot = new(
        Ground: H("#8E8A7C"), Patch: H("#7C786A"), Road: H("#4A4844"),
        Walls: [H("#B8B2A2"), H("#A2A89E"), H("#C9C2AE")], Roof: H("#55585C"), Trim: H("#3A3C40"),
        Trees: TreeKind.Broadleaf, Leaves: H("#5A7A3A"), Rock: H("#8A867A"), Vehicle: H("#7A3A2E"), Hills: H("#858070"));

    /// <summary>
    /// The first wall colour lies close to Ground, so here Roof and Trim carry the contrast.
    /// </summary>
    public static readonly Theme Fortress = new(
        Ground: H("#B59C74"), Patch: H("#A08660"), Road: H("#8A7454"),
        Walls: [H("#A89070"), H("#9A8262"), H("#B8A080")], Roof: H("#6A5440"), Trim: H("#4E3E2E"),
        Trees: TreeKind.Palm, Leaves: H("#6A8040"), Rock: H("#9A8466"), Vehicle: H("#6E6A48"), Hills: H("#B09870"));
}
