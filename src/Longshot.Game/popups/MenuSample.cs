using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The ad kit's sample menu: exercises the shell without the game, with a coin counter of its own ("MyCoins",
/// apart from the game's wallet). The game's menus never open it; <c>--sample-menu</c> starts in it.
/// </summary>
public class MenuSample : Behaviour
{
    public Text? CoinsTxt;

    public const int VideoCoins = 1000;

    protected override void Start()
    {
        ShowCoins(SavedKeys.MyCoins.Get());
        Invoke(nameof(CallRunActions), 2f);
    }

    public void CallRunActions() => AdManager.instance?.RunActions(PageType.Menu, 1, 0);

    public void PlayClick() => SceneManager.LoadScene(GameScenes.LevelSelectionSampleName);

    public void AdsCheckButtonClick() => SceneManager.LoadScene(GameScenes.AdsCheckPageName);

    /// <summary>A rewarded video adds to the sample's own coins, then offers the same amount in the coins popup
    /// (whose claim pays into the game's wallet).</summary>
    public void WatchVideo()
    {
        if (AdManager.instance is not { } manager) return;
        manager.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            var coins = SavedKeys.MyCoins.Get() + VideoCoins;
            SavedKeys.MyCoins.Set(coins);
            if (!IsDestroyed) ShowCoins(coins);
            CoinsAddedPopUp.instance?.Open(VideoCoins, (int)RewardDescType.WatchVideo);
        });
    }

    public void ShowRewardVideoAd() => AdManager.instance?.ShowRewardVideo(VideoCoins, RewardType.Coins);

    public void ShowAd() => AdManager.instance?.ShowAd();

    public void MoreGamesClick() => AdManager.instance?.ShowMoreGames();

    public void LBClick() => AdManager.instance?.ShowLeaderBoards();

    public void ACHClick() => AdManager.instance?.ShowAchievements();

    public void SubmitScore() => AdManager.instance?.SubmitScore(1000);

    // The kit's social log-in and share buttons have nothing behind them on the desktop.
    public void FBLoginClick() { }

    public void FBShareClick() { }

    private void ShowCoins(int coins)
    {
        if (CoinsTxt is not null) CoinsTxt.Value = "Coins:" + coins.ToString(CultureInfo.InvariantCulture);
    }
}
