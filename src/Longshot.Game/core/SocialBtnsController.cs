using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The social follow bar: one button at a time, the next network not followed yet, in the order Facebook,
/// YouTube, Twitter, Instagram, going on from where the last opening left off.
/// </summary>
public class SocialBtnsController : Behaviour
{
    public GameObject? FacebookBtn;
    public GameObject? YoutubeBtn;
    public GameObject? TwitterBtn;
    public GameObject? InstagramBtn;
    public Text? FBCoinsTxt;
    public Text? YoutubeCoinsTxt;
    public Text? TwitterCoinsTxt;
    public Text? InstagramCoinsTxt;
    public int FBRewardCoins;
    public int YoutubeRewardCoins;
    public int TwitterRewardCoins;
    public int InstagramRewardCoins;
    public static SocialBtnsController? instance;
    public int BtnType;
    public bool IsFoundPossibility;

    private static readonly TextKey[] UsedKeys =
        [SavedKeys.FacebookUsed, SavedKeys.YoutubeUsed, SavedKeys.TwitterUsed, SavedKeys.InstagramUsed];

    protected override void Awake() => instance = this;

    public void Open()
    {
        GameObject.SetActive(true);
        SetCoins(FBCoinsTxt, FBRewardCoins);
        SetCoins(YoutubeCoinsTxt, YoutubeRewardCoins);
        SetCoins(TwitterCoinsTxt, TwitterRewardCoins);
        SetCoins(InstagramCoinsTxt, InstagramRewardCoins);
        BtnType = SavedKeys.ScocialBtnType.Get();
        HideAll();
        SearchButton();
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>
    /// Shows the button at the stored position if that network is not followed yet, else moves on. The stored
    /// position may be left at 4 after Instagram; any value outside 0–3 starts again at Facebook.
    /// </summary>
    public void SearchButton()
    {
        while (true)
        {
            HideAll();
            IsFoundPossibility = false;
            if (!AnyUnfollowed()) return;
            BtnType = SavedKeys.ScocialBtnType.Get();
            if (BtnType is >= 0 and <= 3 && UsedKeys[BtnType].Get() == "false")
            {
                Button(BtnType)?.SetActive(true);
                IsFoundPossibility = true;
                BtnType++;
                SavedKeys.ScocialBtnType.Set(BtnType);
                return;
            }
            BtnType++;
            if (BtnType is < 0 or > 3) BtnType = 0;
            SavedKeys.ScocialBtnType.Set(BtnType);
        }
    }

    public void PressFacebook() => Press(m => m.FBLike(FBRewardCoins));

    public void PressYoutube() => Press(m => m.YoutubeSubscribe(YoutubeRewardCoins));

    public void PressTwitter() => Press(m => m.TwitterFollow(TwitterRewardCoins));

    public void PressInstagram() => Press(m => m.InstagramFollow(InstagramRewardCoins));

    private void Press(Action<AdManager> action)
    {
        if (AdManager.instance is { } manager) action(manager);
        SearchButton();
    }

    private static bool AnyUnfollowed()
    {
        foreach (var key in UsedKeys)
            if (key.Get() == "false") return true;
        return false;
    }

    private GameObject? Button(int type) => type switch
    {
        0 => FacebookBtn,
        1 => YoutubeBtn,
        2 => TwitterBtn,
        3 => InstagramBtn,
        _ => null,
    };

    private void HideAll()
    {
        FacebookBtn?.SetActive(false);
        YoutubeBtn?.SetActive(false);
        TwitterBtn?.SetActive(false);
        InstagramBtn?.SetActive(false);
    }

    private static void SetCoins(Text? text, int coins)
    {
        if (text is not null) text.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => instance = null;
}
