using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The rate popup: what the manager reaches (its instance, opening and closing) and the rate-success event. No
/// scene holds one, so the manager skips it.
/// </summary>
public class RatePage : Behaviour
{
    public static RatePage? instance;

    /// <summary>Raised after a rating (the rate button greys itself out on it).</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Tells every listener that the game has been rated.</summary>
    internal static void RaiseRateSuccess() => RateSuccessCallBack?.Invoke();

    internal static void ResetStatics()
    {
        instance = null;
        RateSuccessCallBack = null;
    }
}
