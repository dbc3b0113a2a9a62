namespace Longshot.Game;

/// <summary>Why coins were given; it picks the coins-added popup's text.</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Gift = 5,
    Other = 6,
}
