namespace Longshot.Game;

/// <summary>The game's store category; it picks the cross-promotion document.</summary>
public enum GameCategory
{
    Driving = 0,
    Simulation = 1,
    Action = 2,
    Racing = 3,
    Casual = 4,
    Tapping = 5,
    Match3 = 6,
    Other = 7,
}
