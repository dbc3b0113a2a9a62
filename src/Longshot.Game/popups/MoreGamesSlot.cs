using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Where a more-games tile sits on a page: each time the page comes up the tile tries again (it hides itself
/// while it has nothing to show, and moves on to the next game when it shows).</summary>
public sealed class MoreGamesSlot : Behaviour
{
    public GameObject? Tile;

    protected override void OnEnable() => Tile?.SetActive(true);
}
