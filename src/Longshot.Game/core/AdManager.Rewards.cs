using System.Collections;
using Longshot.Engine;

namespace Longshot.Game;

// The end of every rewarded video, and coins paid after a delay.
public partial class AdManager
{
    /// <summary>
    /// A rewarded video can be shown now: a network has one loaded. Until one has, a button that asks for a video
    /// tells the player none is available instead of doing nothing.
    /// </summary>
    public bool IsRewardVideoReady => AdController.instance is { } ads && ads.IsRewardVideoReady;

    /// <summary>Exactly one of the registered callback (used once) or the fallback runs for each ended video.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        if (RewardSuccessEvent is { } callback)
        {
            RewardSuccessEvent = null;
            callback(isRewarded);
            return;
        }
        CallbacksController.instance?.VideoRewardCallback(isRewarded);
    }

    /// <summary>
    /// Waits game time, then credits the coins; start it on the manager so it survives the caller's closing.
    /// Without the dispatcher in the scene the wallet is credited directly, so the coins are never lost.
    /// </summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        _ = TypeofDesc;
        yield return new WaitForSeconds(waitTime);
        CallbacksController.Credit(coins);
    }
}
