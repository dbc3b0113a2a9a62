using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A place in the level a soldier can fight from, behind something solid as seen from the player's side.</summary>
public sealed class CoverPoint : Behaviour
{
    /// <summary>The soldier holding or heading for this cover; one at a time.</summary>
    public TacticalCover? Occupant;

    private Vector3 _walkable;
    private int _gridVersion = -1;

    /// <summary>
    /// Where a soldier stands to use this cover: the marker, or the nearest walkable point when the marker lies
    /// inside an obstacle (a soldier must never stand inside the truck it hides behind).
    /// </summary>
    public Vector3 Position
    {
        get
        {
            var nav = GameEngine.Current.Navigation;
            if (nav.Grid is null) return Transform.Position;
            if (_gridVersion != nav.GridVersion)
            {
                _gridVersion = nav.GridVersion;
                _walkable = NavMesh.SamplePosition(Transform.Position, out var hit, 6f) ? hit.Position : Transform.Position;
            }
            return _walkable;
        }
    }

    public bool FreeFor(TacticalCover finder) => !Occupant.Alive() || Occupant == finder || Occupant.Released;
}
