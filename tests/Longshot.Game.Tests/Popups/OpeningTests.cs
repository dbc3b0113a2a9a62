/*
 * Checks one opening pattern across five popups: the panel starts 1000 units away on one axis and
 * slides to 0, while its buttons stay at scale 0 until their delays have passed. Open turns a
 * popup's name into its objects and expected timings, and the theory walks simulated time along
 * them. The clock is moved forward from one button to the next, so delays must be listed in
 * ascending order.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>Each popup opens with its own slide and its buttons growing in one after another.</summary>
[Collection("Game")]
public sealed class OpeningTests
{
    /// <summary>
    /// Names are used because the popup objects exist only after the harness boots inside the test.
    /// A new name needs its own case in Open, since an unmatched one falls to the default and tests
    /// the daily gift.
    /// </summary>
    public static TheoryData<string> Popups => ["gift-box", "offline", "share", "watch-to-unlock", "daily-gift"];

    /// <summary>(panel, slide axis, slide start, (button, delay) in order of appearance).</summary>
    private static (GameObject Panel, Axis Axis, float From, (GameObject Button, float Delay)[] Buttons) Open(string name)
    {
        switch (name)
        {
            case "gift-box":
                var gift = GiftBoxPopUp.instance!;
                gift.Open();
                return (gift.PopUp!, Axis.Y, 1000f, [(gift.NoThanksBtn!, 1.5f)]);
            case "offline":
                var away = OfflineEarningsPage.Instance!;
                away.Open(2);
                return (away.PopUp!, Axis.X, -1000f, [(away.ClaimDouble!, 0.4f), (away.Claim!, 0.6f)]);
            case "share":
                var share = SharePage.instance!;
                share.Open();
                return (share.PopUp!, Axis.Y, 1000f, [(share.CloseBtn!, 2.5f)]);
            case "watch-to-unlock":
                var watch = WatchToUnlockPopUp.instance!;
                watch.Open();
                return (watch.PopUp!, Axis.Y, 1000f, [(watch.NoThanksBtn!, 0.5f)]);
            default:
                var daily = DailyGiftPage.Instance!;
                daily.Open();
                return (daily.PopUp!, Axis.X, -1000f, [(daily.ClaimDouble!, 0.6f), (daily.Claim!, 0.8f), (daily.CloseBtn!, 2.5f)]);
        }
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void ThePanelSlidesInAndEachButtonAppearsAfterItsDelay(string name)
    {
        using var h = GameHarness.AtMenu();
        var (panel, axis, from, buttons) = Open(name);
        float At() => axis == Axis.X ? panel.Transform.LocalPosition.X : panel.Transform.LocalPosition.Y;
        Assert.Equal(from, At(), 1);
        var t0 = h.Time;
        var panelChecked = false;
        foreach (var (button, delay) in buttons)
        {
            // Looks at the panel once, at 0.45 seconds, before the clock passes that point. For
            // the offline page the first button is checked at 0.35, so the panel waits for the
            // second, checked at 0.55.
            if (!panelChecked && delay - 0.05f > 0.45f)
            {
                h.RunUntil(t0 + 0.45f);
                Assert.Equal(0f, At(), 1);
                panelChecked = true;
            }
            h.RunUntil(t0 + delay - 0.05f);
            Assert.Equal(0f, button.Transform.LocalScale.X);
        }
        // Covers popups whose buttons all come too early for the check in the loop. The maximum
        // keeps the target from lying behind the current time.
        h.RunUntil(MathF.Max(h.Time, t0 + 0.45f));
        Assert.Equal(0f, At(), 1);
        // The last button has had 0.55 seconds to grow by now and the earlier ones longer, so all
        // should be at full size.
        h.RunUntil(t0 + buttons[^1].Delay + 0.55f);
        Assert.All(buttons, b => Assert.Equal(1f, b.Button.Transform.LocalScale.X, 2));
    }
}
