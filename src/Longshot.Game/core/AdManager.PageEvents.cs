using Longshot.Engine;

namespace Longshot.Game;

// Page events: every page reports itself here, and the manager decides which ads, popups and analytics follow.
public partial class AdManager
{
    /// <summary>Reports a page through the hub: the manager's own actions below, the analytics and the report follow.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score) => PageEvents.Report(CurrentPage, LvlNo, score);

    /// <summary>What the manager does for each page (see the slot table of each page below). Only the manager of the
    /// scene loaded last acts.</summary>
    private void RunPageActions(PageType CurrentPage, int LvlNo, int score)
    {
        if (instance != this) return;
        CurrentLvlNo = LvlNo;
        Log.Info(" GameAction Type=" + CurrentPage + "::Lvlno=" + LvlNo);
        switch (CurrentPage)
        {
            case PageType.Menu:
                InterstitialPage(0, MenuAdDelay);
                BannerOfSlot(0);
                CrossPromotionOfSlot(0);
                break;
            case PageType.LvlSelection:
                InterstitialPage(1, LsAdDelay);
                BannerOfSlot(1);
                VisitCounter(SavedKeys.LevelsPageNavigationCount);
                CrossPromotionOfSlot(1);
                break;
            case PageType.Upgrade:
                if (Slot(AdInPages, 2) == 1) RequestAd();
                RequestRewardVideo();
                VisitCounter(SavedKeys.UpgradePageNavigationCount);
                if (Slot(AdInPages, 2) == 1) Invoke("ShowAd", UpgradeAdDelay);
                BannerOfSlot(2);
                CrossPromotionOfSlot(2);
                break;
            case PageType.InGame:
                InterstitialPage(3, InGameAdDelay);
                // Pre-load for the level-complete and level-fail pages that follow.
                if (Slot(AdInPages, 4) == 1 || Slot(AdInPages, 5) == 1) Invoke("RequestAd", InGameAdDelay + 0.2f);
                BannerOfSlot(3);
                CrossPromotionOfSlot(3);
                break;
            case PageType.LCBefore:
                if (Slot(AdInPages, 4) == 1) Invoke("ShowAd", 0f);
                hideBannerAd();
                break;
            case PageType.LFBefore:
                if (Slot(AdInPages, 5) == 1) Invoke("ShowAd", 0f);
                hideBannerAd();
                break;
            case PageType.LCPage:
                CheckAndDisplayPopUp(LvlNo);
                BannerOfSlot(4);
                CrossPromotionOfSlot(4);
                Invoke("CheckAndDisplayLCpopUp", 2f);
                break;
            case PageType.LFPage:
                BannerOfSlot(5);
                CrossPromotionOfSlot(5);
                Invoke("CheckAndDisplayLFpopUp", 2f);
                break;
            case PageType.PreLF:
                hideBannerAd();
                break;
            case PageType.Pause:
                if (Slot(AdInPages, 6) == 1) ShowAd();
                if (Slot(BannerAdInPages, 6) == 1) ShowBannerAd();
                else hideBannerAd();
                break;
        }
        if (SceneManager.GetActiveScene().BuildIndex == GameScenes.MenuIndex && !IsMenuAdOpened) CheckNDisplayReopenPopups();
    }

    /// <summary>Menu, mission selection and in game: pre-load, rewarded pre-load, then the delayed show.</summary>
    private void InterstitialPage(int slot, float delay)
    {
        if (Slot(AdInPages, slot) == 1) RequestAd();
        RequestRewardVideo();
        if (Slot(AdInPages, slot) == 1) Invoke("ShowAd", delay);
    }

    private void BannerOfSlot(int slot)
    {
        if (Slot(BannerAdInPages, slot) == 1) Invoke("ShowBannerAd", 2f);
        else hideBannerAd();
    }

    /// <summary>The cross-promotion page opens at most once a run, once its picture has arrived.</summary>
    private void CrossPromotionOfSlot(int slot)
    {
        if (Slot(MenuAdInPages, slot) != 1 || menuAdImg is null || IsMenuAdOpened) return;
        if (MenuAdPage.instance is not { } page || !page.Alive()) return;
        page.Open();
        IsMenuAdOpened = true;
    }

    /// <summary>The value read is the number of this visit (1 for the first); the stored one is the next.</summary>
    private void VisitCounter(IntKey key)
    {
        PageNavigateCount = key.Get();
        key.Set(PageNavigateCount + 1);
    }

    /// <summary>Rate offer after a level listed for it, while the game is unrated and a network is there.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble() || !RatingPopInLevels.Contains(LvlNo) || SavedKeys.IsRated.Get() != "false")
            return false;
        Invoke("ShowRatePopUp", PopUpDelayTime);
        return true;
    }

    public void CheckAndDisplayLCpopUp()
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (GiftPopInLevels.Contains(CurrentLvlNo))
        {
            if (GiftBoxPopUp.instance is { } gift && gift.Alive()) gift.Open();
            return;
        }
        if (WatchToUnlockPopList_LC.Contains(CurrentLvlNo) && SavedKeys.UpgradeSingleItemWatch.Get() == 0)
            OpenWatchToUnlock();
    }

    public void CheckAndDisplayLFpopUp()
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (WatchToUnlockPopList_LF.Contains(CurrentLvlNo)) OpenWatchToUnlock();
    }

    // Popups live in scenes that come and go; a page destroyed with its scene is skipped, never opened.
    private static void OpenWatchToUnlock()
    {
        if (WatchToUnlockPopUp.instance is { } page && page.Alive()) page.Open();
    }

    public void ShowRatePopUp()
    {
        if (RatePage.instance is { } page && page.Alive()) page.Open();
    }

    public void ShowSharePopUp()
    {
        if (SharePage.instance is { } page && page.Alive()) page.Open();
    }
}
