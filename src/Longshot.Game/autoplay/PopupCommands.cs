using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Script commands for looking at the shell's popups, which the game itself opens only on its own occasions
/// (configured levels, a day's absence, a downloaded picture): `popup NAME [COINS]` opens one as the manager
/// would. Its buttons are then pressed like any other, and its rewarded videos play on the ad networks.
/// </summary>
public static class PopupCommands
{
    public static readonly string[] Names = ["coins", "daily-gift", "offline", "gift-box", "watch-to-unlock", "rate", "share", "menu-ad"];

    public static void Register(ScriptCommands commands)
    {
        commands.Add("popup", "popup NAME [COINS|HOURS]", "open a shell popup as the manager would: " + string.Join(", ", Names), static a =>
        {
            a.Expect(1, 2);
            var name = a.Text(0);
            if (Array.IndexOf(Names, name) < 0) throw new ScriptSyntaxException($"no popup '{name}' (one of {string.Join(", ", Names)})");
            var amount = a.Has(1) ? a.Integer(1, 0, 1_000_000) : 500;
            return new CallStep(() => Open(name, amount));
        });
    }

    private static void Open(string name, int amount)
    {
        var manager = AdManager.instance ?? throw ScriptFailure.Error("no manager: the bootstrap scene is not running");
        switch (name)
        {
            case "coins": CoinsAddedPopUp.instance?.Open(amount, (int)RewardDescType.Gift); break;
            case "daily-gift": DailyGiftPage.Instance?.Open(); break;
            case "offline": OfflineEarningsPage.Instance?.Open(amount); break;
            case "gift-box":
                if (manager.GiftBoxCoinsList.Count == 0) manager.GiftBoxCoinsList.AddRange([amount]);
                GiftBoxPopUp.instance?.Open();
                break;
            case "watch-to-unlock": WatchToUnlockPopUp.instance?.Open(); break;
            case "rate": manager.ShowRatePopUp(); break;
            case "share": manager.ShowSharePopUp(); break;
            case "menu-ad":
                manager.menuAdImg ??= SamplePoster();
                MenuAdPage.instance?.showMenuAd();
                break;
        }
    }

    /// <summary>A stand-in picture while no cross-promotion picture has been downloaded: a dusk-coloured card.</summary>
    private static Sprite SamplePoster()
    {
        const int w = 320, h = 180;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var i = (y * w + x) * 4;
            var t = y / (float)h;
            var band = (x + y) / 24 % 2 == 0 ? 12 : 0;
            pixels[i] = (byte)(40 + 150 * t + band);
            pixels[i + 1] = (byte)(60 + 60 * t + band);
            pixels[i + 2] = (byte)(120 - 60 * t + band);
            pixels[i + 3] = 255;
        }
        return Sprite.FromPicture(ImageData.Rgba(w, h, pixels), "SamplePoster");
    }

    /// <summary>One call into the game, done in the frame the line starts.</summary>
    private sealed class CallStep(Action call) : ScriptStep
    {
        public override bool Tick(ScriptContext ctx)
        {
            call();
            return true;
        }
    }
}
