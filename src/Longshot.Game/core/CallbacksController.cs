using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Where rewards end: pays rewarded videos that nobody registered a callback for, and credits coins.</summary>
public class CallbacksController : Behaviour
{
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    /// <summary>Fallback for a rewarded video without a callback: only plain coin rewards pay anything here.</summary>
    public void VideoRewardCallback(bool isRewarded)
    {
        if (!isRewarded) return;
        var manager = AdManager.instance;
        if (manager is null) return;
        switch (manager.VideoRewardType)
        {
            case RewardType.Coins:
                Log.Info("------ Give coins as reward");
                AddCoins(manager.VideoRewardCoins);
                break;
            case RewardType.DoubleCoins:
                Log.Info("----- Give Double coins as reward");
                break;
            case RewardType.Resume:
                Log.Info("----- Resume Game play");
                break;
        }
    }

    /// <summary>Credits coins; the reason and the type travel along for the caller's sake only.</summary>
    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType)
    {
        _ = rewardDescType;
        _ = rewardType;
        AddCoins(coins);
    }

    public void AddCoins(int coins) => Upgradepage.Addcash(coins);

    /// <summary>Credits through the dispatcher, or straight into the wallet when the scene has none, so coins are never lost.</summary>
    public static void Credit(int coins)
    {
        if (instance is { IsDestroyed: false } callbacks) callbacks.AddCoins(coins);
        else Upgradepage.Addcash(coins);
    }

    internal static void ResetStatics() => instance = null;
}
