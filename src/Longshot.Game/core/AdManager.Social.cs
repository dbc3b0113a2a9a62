using Longshot.Engine;

namespace Longshot.Game;

// Share, follow and link actions, and the empty leaderboard and achievement operations.
public partial class AdManager
{
    public const string ShareHelperClass = DesktopShareHelper.ClassName;

    /// <summary>
    /// Hands the share link to the share plug-in; the handle is released whatever happens. A failed call ends
    /// the action with its error (no coins), so a caller's steps after it do not run either.
    /// </summary>
    public void FacebookShare(int rewardCoins)
    {
        using (var share = new NativeClass(ShareHelperClass))
        {
            try { share.CallStatic("FBShare", ShareUrl); }
            catch (NativeCallException e)
            {
                Log.Error("FBShare failed: " + e.Message);
                throw;
            }
        }
        if (rewardCoins > 0) StartRoutine(AddCoinsWithDelay(2f, rewardCoins, RewardDescType.Sharing));
    }

    public void ShareIT()
    {
        using var share = new NativeClass(ShareHelperClass);
        try { share.CallStatic("shareIt", (int)RewardDescType.Sharing); }
        catch (NativeCallException e)
        {
            Log.Error("shareIt failed: " + e.Message);
            throw;
        }
    }

    public void YoutubeSubscribe(int rewardCoins) => Follow(MakerLinks.YoutubeChannel, SavedKeys.YoutubeUsed, rewardCoins);

    public void TwitterFollow(int rewardCoins) => Follow(MakerLinks.TwitterPage, SavedKeys.TwitterUsed, rewardCoins);

    public void FBLike(int rewardCoins) => Follow(MakerLinks.FacebookPage, SavedKeys.FacebookUsed, rewardCoins);

    public void InstagramFollow(int rewardCoins) => Follow(MakerLinks.InstagramPage, SavedKeys.InstagramUsed, rewardCoins);

    /// <summary>Paid on the press: nothing can tell whether the player really followed.</summary>
    private void Follow(string page, TextKey usedKey, int rewardCoins)
    {
        GamePlatform.OpenUrl(page);
        usedKey.SetTrue();
        if (rewardCoins > 0) StartRoutine(AddCoinsWithDelay(2f, rewardCoins, RewardDescType.Sharing));
    }

    public void ShowMoreGames() => GamePlatform.OpenUrl(MakerLinks.DeveloperStorePage);

    public void ShowSocialBtns() => SocialBtnsController.instance?.Open();

    public void HideSocialBtns() => SocialBtnsController.instance?.Close();

    // The game has no leaderboards or achievements; the buttons and pages that call these stay harmless.
    public void ShowLeaderBoards() { }

    public void ShowAchievements() { }

    public void SubmitScore(int score) => _ = score;

    public void UnlockAchievements(int LvlNo) => _ = LvlNo;
}
