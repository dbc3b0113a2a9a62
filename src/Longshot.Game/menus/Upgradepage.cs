using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The weapons page, and the owner of the saved progression: the coin balance, the owned-guns flags and the number
/// of open missions. The page shows one gun at a time on the showcase stage with its figures; an owned gun can be
/// played, any other shows its price and can be bought.
/// </summary>
public sealed class Upgradepage : Behaviour
{
    /// <summary>The figures the page shows for one gun.</summary>
    public sealed class Weapons
    {
        public int Powervalue;
        public int Damage;
        public int Bullets;
    }

    public static Upgradepage? Obj;
    public static readonly string Gunsunlocked = SavedKeys.Gunsunlocked.Name;
    public static readonly string Totalcash = SavedKeys.Totalcash.Name;
    public static readonly string Totalmissionsunlocked = SavedKeys.Totalmissionsunlocked.Name;
    public static int Gunindexvalue = 0;

    /// <summary>The last gun of the table: the next arrow dims from this index on.</summary>
    private static int LastGunOnPage => Guns.Count - 1;

    public PanelAnimator? Setanim;
    public GameObject? Upgradecam;
    public GameObject? Buytbutton;
    public GameObject? Playbutton;
    public GameObject? Loadingset;
    public int[] Bikescosts = [];
    public Text? _Pricetext;
    public GameObject? Shortofcoinsset;
    public Text? Shortofcoinstext;
    public Text? Availablecahtext;
    public GameObject? Allweapons;
    public Text? Assignpower;
    public Text? Assigndamage;
    public Text? Assignbullets;
    public Image? Nextbutton;
    public Image? Previousbutton;
    public Weapons[] UpgradeWeapons = [];
    public List<GameObject> Allguns = [];
    public ShowcaseAnimator? Gunanim;

    internal static void ResetStatics()
    {
        Obj = null;
        Gunindexvalue = 0;
    }

    // ---- The wallet and the progression keys (no page needed) ----

    /// <summary>
    /// Creates the three progression keys where missing. Saved values the game never writes are mended, so a
    /// bad file cannot lock the player out: at least one mission is open, and the starting rifle is always owned.
    /// </summary>
    public static void Initializedata()
    {
        if (!SavedKeys.Gunsunlocked.Exists()) SavedKeys.Gunsunlocked.Set(SavedKeys.GunsOwnedAtStart);
        if (!SavedKeys.Totalcash.Exists()) SavedKeys.Totalcash.Set(0);
        if (!SavedKeys.Totalmissionsunlocked.Exists()) SavedKeys.Totalmissionsunlocked.Set(1);

        var missions = SavedKeys.Totalmissionsunlocked.Get();
        if (missions < 1)
        {
            Log.Warning($"saved {Totalmissionsunlocked} was {missions}; mission 1 is opened again");
            SavedKeys.Totalmissionsunlocked.Set(1);
        }
        var flags = SavedKeys.Gunsunlocked.Get();
        var mended = MendFlags(flags);
        if (mended != flags)
        {
            Log.Warning($"saved {Gunsunlocked} was '{flags}'; kept as '{mended}'");
            SavedKeys.Gunsunlocked.Set(mended);
        }
    }

    /// <summary>Gun 0 owned and any character other than '0' or '1' read as not owned; an empty value is the default.</summary>
    private static string MendFlags(string flags)
    {
        if (flags.Length == 0) return SavedKeys.GunsOwnedAtStart;
        var chars = flags.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (chars[i] is not ('0' or '1')) chars[i] = '0';
        chars[0] = '1';
        return new string(chars);
    }

    public static int CheckCash() => SavedKeys.Totalcash.Get();

    /// <summary>Balance += <paramref name="Cashvalue"/>, held within the integer range so a huge credit cannot wrap
    /// the balance negative.</summary>
    public static void Addcash(int Cashvalue) => SavedKeys.Totalcash.Set(Saturate((long)CheckCash() + Cashvalue));

    /// <summary>Balance −= <paramref name="Cashvalue"/>. Callers check the balance first.</summary>
    public static void Deductcash(int Cashvalue) => SavedKeys.Totalcash.Set(Saturate((long)CheckCash() - Cashvalue));

    /// <summary>Marks gun <paramref name="indexvalue"/> owned. A flag string too short for the index is padded with
    /// '0' rather than failing, so a damaged value cannot lose the purchase.</summary>
    public static void Unlockbikenow(int indexvalue)
    {
        if (indexvalue < 0) return;
        var flags = SavedKeys.Gunsunlocked.Get().ToCharArray();
        if (flags.Length <= indexvalue) Array.Resize(ref flags, indexvalue + 1);
        for (var i = 0; i < flags.Length; i++)
            if (flags[i] == '\0') flags[i] = '0';
        flags[indexvalue] = '1';
        SavedKeys.Gunsunlocked.Set(new string(flags));
    }

    /// <summary>Whether gun <paramref name="index"/> is owned; an index past the flags is not.</summary>
    public static bool IsOwned(int index)
    {
        var flags = SavedKeys.Gunsunlocked.Get();
        return index >= 0 && index < flags.Length && flags[index] == '1';
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // ---- The page ----

    protected override void Awake()
    {
        Obj = this;
        GameObject.SetActive(false);
        Upgradecam?.SetActive(false);
    }

    public void Upgradeup()
    {
        Allweapons?.SetActive(true);
        Shortofcoinsset?.SetActive(false);
        PageMechanics.Show(this, Setanim);
        Upgradecam?.SetActive(true);
        CheckGuns();
        CheckCashfunc();
        var menu = Menupage.Obj.Alive() ? Menupage.Obj : null;
        menu?.SetBackground(menu.Upgradebg);
        menu?.Bgimage?.GameObject.SetActive(false);
        menu?.SelectionMusic(true);
        PageEvents.Report(PageType.Upgrade, UIcontrol.Levelselected);
    }

    public void UpgradeDown()
    {
        Allweapons?.SetActive(false);
        PageMechanics.PlayOut(Setanim);
        Closepopup();
    }

    public void Closepopup() => PageMechanics.Closepopup(this);

    public void Disablenow()
    {
        Upgradecam?.SetActive(false);
        GameObject.SetActive(false);
        if (Menupage.Obj.Alive()) Menupage.Obj.Bgimage?.GameObject.SetActive(true);
    }

    /// <summary>Shows the selected gun: play or buy button, price, figures, arrows and the showcase model.</summary>
    public void CheckGuns()
    {
        var i = Gunindexvalue;
        Buytbutton?.SetActive(false);
        Playbutton?.SetActive(false);
        if (IsOwned(i))
        {
            Playbutton?.SetActive(true);
        }
        else
        {
            Buytbutton?.SetActive(true);
            if (_Pricetext is not null && i >= 0 && i < Bikescosts.Length) _Pricetext.Value = Decimal(Bikescosts[i]);
        }

        if (i >= 0 && i < UpgradeWeapons.Length && UpgradeWeapons[i] is { } figures)
        {
            if (Assigndamage is not null) Assigndamage.Value = Decimal(figures.Damage);
            if (Assignpower is not null) Assignpower.Value = Decimal(figures.Powervalue);
            if (Assignbullets is not null) Assignbullets.Value = Decimal(figures.Bullets);
        }

        if (Previousbutton is not null && Nextbutton is not null)
        {
            var colour = Previousbutton.Color with { A = 1f };
            Previousbutton.Color = colour;
            Nextbutton.Color = colour;
            if (i <= 0) Previousbutton.Alpha = 0.5f;
            if (i >= LastGunOnPage) Nextbutton.Alpha = 0.5f;
        }

        foreach (var gun in Allguns) gun?.SetActive(false);
        if (i >= 0 && i < Allguns.Count) Allguns[i]?.SetActive(true);
    }

    public void CheckCashfunc()
    {
        if (Availablecahtext is not null) Availablecahtext.Value = Decimal(CheckCash());
    }

    public void Nextbuttonclicked()
    {
        if (Gunindexvalue < Bikescosts.Length - 1) Gunindexvalue++;
        AfterArrow();
    }

    public void Prevbuttonclicked()
    {
        if (Gunindexvalue > 0) Gunindexvalue--;
        AfterArrow();
    }

    private void AfterArrow()
    {
        CheckGuns();
        Menupage.Playbuttonsound();
        Gunanim?.SetTrigger("Rotateonce");
    }

    /// <summary>Buys the selected gun when the balance covers its price. A gun already owned is not paid for again.</summary>
    public void Purchasegunnow()
    {
        var i = Gunindexvalue;
        if (i >= 0 && i < Bikescosts.Length && !IsOwned(i) && CheckCash() >= Bikescosts[i])
        {
            Unlockbikenow(i);
            CheckGuns();
            Deductcash(Bikescosts[i]);
        }
        else if (i >= 0 && i < Bikescosts.Length && !IsOwned(i))
        {
            ShowShortOfCoins(Bikescosts[i] - CheckCash());
        }
        CheckGuns();
        CheckCashfunc();
        Menupage.Playbuttonsound();
    }

    /// <summary>Takes the selected gun into the chosen mission. Only an owned gun can be played.</summary>
    public void Playbuttonclicked()
    {
        if (!IsOwned(Gunindexvalue)) return;
        UIcontrol.Levelselected = MissionToPlay();
        Upgradecam?.SetActive(false);
        GameObject.SetActive(false);
        Loadingset?.SetActive(true);
        Invoke(nameof(Gotoscene), 0.15f);
        Menupage.Playbuttonsound();
    }

    public void Gotoscene() => SceneManager.LoadScene(GameScenes.IngameName);

    /// <summary>The short-of-coins notice: a click alone would leave the player guessing why nothing was bought.</summary>
    private void ShowShortOfCoins(int missing)
    {
        if (Shortofcoinstext is not null)
            Shortofcoinstext.Value = $"You need {missing.ToString(System.Globalization.CultureInfo.InvariantCulture)} more coins for this gun.\nWin missions or visit the store.";
        Shortofcoinsset?.SetActive(true);
    }

    public void Closeshortofcoins()
    {
        Shortofcoinsset?.SetActive(false);
        Menupage.Playbuttonsound();
    }

    public void Shortofcoinsstore()
    {
        Shortofcoinsset?.SetActive(false);
        ShowStorenow();
    }

    /// <summary>
    /// The mission the play button starts: the one chosen on the mission list while it is open, otherwise the
    /// highest open one. Quick play and the day/night page choose none, and a fresh run's mission number is not a
    /// choice at all, so a new player is never sent into a locked mission.
    /// </summary>
    internal static int MissionToPlay()
    {
        var open = Math.Clamp(SavedKeys.Totalmissionsunlocked.Get(), 1, Missions.Count);
        var chosen = UIcontrol.Levelselected;
        return Menupage.IsFromChallengespage && chosen >= 1 && chosen <= open ? chosen : open;
    }

    public void ShowStorenow()
    {
        UpgradeDown();
        PageMechanics.HandTo(Storepage.Obj, nameof(Storepage.Storeup));
        Menupage.Playbuttonsound();
    }

    public void ShowMenunow()
    {
        UpgradeDown();
        PageMechanics.HandTo(Menupage.Obj, nameof(Menupage.Menupageup));
        Menupage.Playbuttonsound();
    }

    /// <summary>
    /// Back to the page the player came from, by the path flags in the order mission list, day/night popup, mode
    /// selection. Only the first flag set is followed: stale flags from an earlier path would otherwise bring up
    /// two pages at once.
    /// </summary>
    public void Backbuttonclicked()
    {
        if (Menupage.IsFromChallengespage)
        {
            UpgradeDown();
            PageMechanics.HandTo(Missionselectionpage.Obj, nameof(Missionselectionpage.Missionselectionup));
        }
        else if (Menupage.IsFromDayNightmodepage)
        {
            UpgradeDown();
            PageMechanics.HandTo(Daynightmodeselection.Obj, nameof(Daynightmodeselection.Daynightpopup));
        }
        else if (Menupage.IsMultiplayer)
        {
            UpgradeDown();
            PageMechanics.HandTo(Modeselectionpage.Obj, nameof(Modeselectionpage.Modeselectionup));
        }
        Menupage.Playbuttonsound();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
