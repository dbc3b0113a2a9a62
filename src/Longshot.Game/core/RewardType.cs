namespace Longshot.Game;

/// <summary>What a rewarded video without a callback pays for.</summary>
public enum RewardType
{
    WelcomeGift = 0,
    Coins = 1,
    DoubleCoins = 2,
    Resume = 3,
    WatchVideoAgain = 4,
    Gift = 5,
}
