using System.Collections;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The persistent hub of the game's shell: counts sessions, decides when the menu loads, shows the toast, and
/// (in its other files) hears every page event, schedules ads and pays rewards. It lives in the bootstrap scene
/// for the whole run and is reached through <see cref="instance"/>.
/// </summary>
public partial class AdManager : Behaviour
{
    public GameObject? Loading;
    public GameCategory Game_Category = GameCategory.Driving;
    public float menuOtherAdDelay = 1f;
    public string AllCommonUrl = ConfigAddresses.AllCommonUrl;
    public List<int> RatingPopInLevels = [];
    public List<int> SharingPopInLevels = [];
    public List<int> GiftPopInLevels = [];
    public string ShareUrl = MakerLinks.ShareLink;
    private bool IsMenuAdOpened = false;
    private float PopUpDelayTime = 1f;
    private int PageNavigateCount = 0;
    private int SessionCount = 0;
    private int AdIndexAtRAdsList = -1, AdIndexAtVideoRAdsList = -1, AdIndexAtRBannerAdsList = -1;
    public string? RateDesc = null, ShareDesc = null;
    public int[] AdInPages = [1, 0, 0, 4, 0, 6];
    public int[] MenuAdInPages = [1, 0, 0, 0, 0, 0];
    public int[] BannerAdInPages = [1, 0, 0, 4, 0, 6];
    public List<int> RotationAdsList = [1, 2, 3], RotationVideoAdsList = [1, 2, 3], RotationBannerAdsList = [1, 2, 3];
    public int AdDelay = 90;
    public float LcAdDelay = 0f, LfAdDelay = 0f;
    public float InGameAdDelay = 0f, LsAdDelay = 0f, UpgradeAdDelay = 0f, MenuAdDelay = 0f;
    public List<int> WatchToUnlockPopList_LC = [], WatchToUnlockPopList_LF = [];
    public int RateCoins = 0, ShareCoins = 0;
    public int VideoRewardCoins = 0;
    public RewardType VideoRewardType = RewardType.WelcomeGift;
    public float LastAdShownTime;
    public Sprite? menuAdImg = null;
    public string? MenuAdImgLink = null, MenuAdLinkTo = null;
    public bool IsMenuLoaded = false;
    public string MenuAdUrl = "";
    public List<Sprite?> MgImgList = [];
    public List<string> MgImgLinkList = [], MgLinkToList = [];
    public List<int> GiftBoxCoinsList = [];
    public int IsAdsOn = 0;
    public GameObject? ParticlesCamera;
    public GameObject? ToastObj;
    public Text? ToastMsg;
    public GameObject? Upgrades_N_Camera;
    public bool CheckedReopenPopups = false;
    public bool EnableDebugs = false;
    private string Privacypolicyurl = MakerLinks.LegalFolder + "PrivacyPolicy.html";
    private string Termofserviceurl = MakerLinks.LegalFolder + "Termsofservice.html";
    public static AdManager? instance;
    public RewardVideoCallback? RewardSuccessEvent = null;
    private int CurrentLvlNo = 0;

    public AdManager() => LastAdShownTime = -AdDelay;

    protected override void Awake()
    {
        instance = this;
        PageEvents.Reported += RunPageActions;
        EnableDebugs = false;
        LastAdShownTime = -AdDelay;
        MenuAdUrl = ConfigAddresses.PromotionDocument(Game_Category);
        InitValues();
    }

    protected override void OnDestroy() => PageEvents.Reported -= RunPageActions;

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        Log.Info("AdManager Start");
        Loading?.SetActive(true);
        DisableParticlesCamera();
        LoadFirstScene();
        SessionCount = SavedKeys.SessionCount.Get();
        SavedKeys.SessionCount.Set(SessionCount + 1);
        Name = "AdManager";
        SetInitialAdIndex(false);
        CheckedReopenPopups = false;
    }

    /// <summary>What a run starts from: no toast, no level lists of an earlier configuration, no item camera.</summary>
    public void InitValues()
    {
        ToastObj?.SetActive(false);
        GiftPopInLevels.Clear();
        WatchToUnlockPopList_LC.Clear();
        WatchToUnlockPopList_LF.Clear();
        Upgrades_N_Camera?.SetActive(false);
    }

    /// <summary>
    /// The welcome page on the very first run (the key is written as it opens), else the menu after the wait.
    /// Without a welcome page in the scene the first run goes on to the menu instead of waiting for ever.
    /// </summary>
    public void LoadFirstScene()
    {
        Log.Info("LoadFirstscene");
        Loading?.SetActive(false);
        if (!SavedKeys.IsGotWelcomeGift.Exists())
        {
            SavedKeys.IsGotWelcomeGift.SetTrue();
            if (WelcomePageHandler.instance is { } welcome && welcome.Alive())
            {
                welcome.Open();
                return;
            }
            Log.Warning("No welcome page in this build: going on to the menu");
        }
        if (IsMenuLoaded) return;
        Loading?.SetActive(true);
        StartRoutine(OpenMenuScene(menuAdImg is not null ? 0f : 4f, false));
    }

    /// <summary>Loads the menu after <paramref name="waitTime"/> unless another routine got there first.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        _ = IsFromXml;
        Log.Info("openmenuscene");
        yield return new WaitForSeconds(waitTime);
        if (IsMenuLoaded) yield break;
        CancelInvoke("OpenMenuScene");
        StartRoutine(LoadScene());
        IsMenuLoaded = true;
    }

    public IEnumerator LoadScene()
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(GameScenes.FirstMenuIndex);
        Log.Info("Pro :" + load.Progress);
        while (!load.IsDone) yield return null;
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _ = mode;
        if (scene.BuildIndex == GameScenes.FirstMenuIndex) Loading?.SetActive(false);
        if (scene.BuildIndex != GameScenes.MenuIndex) return;
        if (Slot(AdInPages, 0) == 1 && menuAdImg is not null && !IsMenuAdOpened && MenuAdPage.instance is { } page && page.Alive())
        {
            page.Open();
            IsMenuAdOpened = true;
        }
        else
        {
            CheckNDisplayReopenPopups();
        }
    }

    /// <summary>Shows the text in the toast and restarts its appearance, even when a toast is already up.</summary>
    public void ShowToast(string msg)
    {
        if (ToastMsg is not null) ToastMsg.Value = msg;
        if (ToastObj is null) return;
        ToastObj.SetActive(false);
        ToastObj.SetActive(true);
    }

    public void EnableParticlesCamera() => ParticlesCamera?.SetActive(true);

    public void DisableParticlesCamera() => ParticlesCamera?.SetActive(false);

    public void Privacypolicybuttonfunction()
    {
        Log.Info("privacypolicy button click url=" + Privacypolicyurl);
        GamePlatform.OpenUrl(Privacypolicyurl);
    }

    public void Termsofserviceuttonfunction()
    {
        Log.Info("Termsofservice button click url=" + Termofserviceurl);
        GamePlatform.OpenUrl(Termofserviceurl);
    }

    public void PrivayPolicyClick() => GamePlatform.OpenUrl(MakerLinks.LegalFolder + "Privacy-Policy.html");

    /// <summary>A page-slot switch; a slot beyond the array's end reads as off.</summary>
    private static int Slot(int[]? slots, int index) => slots is not null && (uint)index < (uint)slots.Length ? slots[index] : 0;

    internal static void ResetStatics()
    {
        instance = null;
        AdCallMade = null;
    }
}
