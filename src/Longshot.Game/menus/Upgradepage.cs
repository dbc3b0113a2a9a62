using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The weapons page and the owner of the persistent progression (coins, owned guns, unlocked missions). Only
/// its statics live here so far: the saved keys, the chosen gun and the wallet operations.
/// </summary>
public class Upgradepage : Behaviour
{
    public static Upgradepage? Obj;
    public static readonly string Gunsunlocked = SavedKeys.Gunsunlocked;
    public static readonly string Totalcash = SavedKeys.Totalcash;
    public static readonly string Totalmissionsunlocked = SavedKeys.Totalmissionsunlocked;
    public static int Gunindexvalue = 0;

    protected override void Awake() => Obj = this;

    /// <summary>Creates the three progression keys where missing; existing values are never touched.</summary>
    public static void Initializedata()
    {
        if (!GamePrefs.HasKey(Gunsunlocked)) GamePrefs.SetString(Gunsunlocked, SavedKeys.GunsOwnedAtStart);
        if (!GamePrefs.HasKey(Totalcash)) GamePrefs.SetInt(Totalcash, 0);
        if (!GamePrefs.HasKey(Totalmissionsunlocked)) GamePrefs.SetInt(Totalmissionsunlocked, 1);
    }

    public static int CheckCash() => GamePrefs.GetInt(Totalcash, 0);

    /// <summary>Balance += value, read just before the write. The sum saturates instead of wrapping negative.</summary>
    public static void Addcash(int Cashvalue) =>
        GamePrefs.SetInt(Totalcash, (int)Math.Clamp((long)CheckCash() + Cashvalue, int.MinValue, int.MaxValue));

    /// <summary>Balance −= value; callers check the balance first.</summary>
    public static void Deductcash(int Cashvalue) =>
        GamePrefs.SetInt(Totalcash, (int)Math.Clamp((long)CheckCash() - Cashvalue, int.MinValue, int.MaxValue));

    internal static void ResetStatics()
    {
        Obj = null;
        Gunindexvalue = 0;
    }
}
