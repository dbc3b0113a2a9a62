using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The sample kit's ads check page: each button asks the scheduler for one kind of ad.</summary>
public class AdsCheckSample : Behaviour
{
    public void RequestAdClick() => AdManager.instance?.RequestAd();

    public void ShowAdClick() => AdManager.instance?.ShowAd();

    public void ShowBannerClick() => AdManager.instance?.ShowBannerAd();

    public void HideBannerClick() => AdManager.instance?.hideBannerAd();

    public void RewardVideoClick() => AdManager.instance?.ShowRewardVideo(50, RewardType.Coins);

    public void ShareClick() => AdManager.instance?.ShowSharePopUp();

    public void RateClick() => AdManager.instance?.ShowRatePopUp();

    public void BackClick() => SceneManager.LoadScene(GameScenes.MenuSampleName);
}
