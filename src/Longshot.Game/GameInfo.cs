namespace Longshot.Game;

/// <summary>Names the game is known by.</summary>
public static class GameInfo
{
    public const string Title = "Longshot";
    public const string ProfileFolderName = "longshot";
}
