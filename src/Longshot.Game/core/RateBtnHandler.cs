/*
 * Start sets the button from the saved flag, and a handler on RatePage's static callback greys it
 * out when a rating succeeds while this component is enabled.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A button that opens the rate popup and greys itself out once the game has been rated.</summary>
public class RateBtnHandler : Behaviour
{
    private Button? _button;

    private Button? Btn => _button ??= GetComponent<Button>();

    protected override void OnEnable() => RatePage.RateSuccessCallBack += SuccessCallBack;

    /// <summary>
    /// Pairs with OnEnable; a handler left on the static callback would keep this object referenced
    /// and called.
    /// </summary>
    protected override void OnDisable() => RatePage.RateSuccessCallBack -= SuccessCallBack;

    protected override void Start()
    {
        if (Btn is not { } button) return;
        if (SavedKeys.IsRated.Get() == "true")
        {
            // The return below also skips adding the click listener.
            button.Interactable = false;
            return;
        }
        button.Interactable = true;
        button.OnClick.AddListener(RateClicked);
    }

    public void RateClicked() => AdManager.instance?.ShowRatePopUp();

    public void SuccessCallBack()
    {
        Log.Info("Rate button: rated, greying out");
        if (Btn is { } button) button.Interactable = false;
    }

    public void FailCallBack()
    {
        if (Btn is { } button) button.Interactable = true;
    }
}
