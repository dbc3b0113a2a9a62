/*
 * Start schedules ShowCount, which reads one counter through SavedKeys and writes it to the Text
 * on the same object.
 */
using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A diagnostic label: the session count, or the visit counter of one page, shown half a second in.</summary>
public class Session_N_PageNav_CountDisplay : Behaviour
{
    public bool isSessionNavteCount;
    public PageType pageType;

    /// <summary>
    /// Invoke finds the method by this text, so renaming ShowCount means changing the string too.
    /// </summary>
    protected override void Start() => Invoke("ShowCount", 0.5f);

    public void ShowCount()
    {
        if (GetComponent<Text>() is not { } text) return;
        if (isSessionNavteCount)
        {
            text.Value = "SessionCount=" + SavedKeys.SessionCount.Get(1).ToString(CultureInfo.InvariantCulture);
            return;
        }
        var key = pageType switch
        {
            PageType.Menu => SavedKeys.MenuPageNavigationCount,
            PageType.LvlSelection => SavedKeys.LevelsPageNavigationCount,
            PageType.Upgrade => SavedKeys.UpgradePageNavigationCount,
            _ => null,
        };
        if (key is null) return;
        // The 0 passed here overrides the key's own default, so an absent
        // LevelsPageNavigationCount shows 0, not 1.
        text.Value = "PageNavigationCount=" + key.Get(0).ToString(CultureInfo.InvariantCulture);
    }
}
