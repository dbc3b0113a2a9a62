/*
 * Builds the XML documents the configuration tests serve and sets up loopback routes for them. A
 * test takes the main document, swaps single elements by name, hands the text to a server and may
 * add an override or counted pictures. The caller disposes the server it gets.
 */
namespace Longshot.Game.Tests;

/// <summary>Configuration documents for the tests, served from a loopback server.</summary>
public static class ConfigDocs
{
    public const string Png2x2 = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAIAAAD91JpzAAAAEElEQVR4nGP436AARAwQCgAw7gZ9vw2nHQAAAABJRU5ErkJggg==";

    public static byte[] Picture => Convert.FromBase64String(Png2x2);

    /// <summary>A complete main document; each element can be replaced (or dropped with "") by name.</summary>
    public static string MainDocument(Dictionary<string, string>? replace = null)
    {
        var parts = new List<(string Name, string Xml)>
        {
            ("PopUpLvls", "<PopUpLvls RateInLvls=\"3_6\" ShareInLvls=\"4\" GiftInLvls=\"5_10\" GiftCoins=\"200\" />"),
            ("Coins", "<Coins RateCoins=\"100\" ShareCoins=\"50\" />"),
            ("WatchToUnlockPop", "<WatchToUnlockPop LCCount=\"2_7\" LFCount=\"3\" />"),
            ("AdType", "<AdType RotationType=\"1_2_3\" RotationRewardType=\"2_1\" RotationBannerType=\"2_3\" />"),
            ("Debug", "<Debug Status=\"1\" />"),
            ("Desc", "<Desc RateDesc=\"Rate it\" ShareDesc=\"Share it\" />"),
            ("Addelay", "<Addelay lcaddelay=\"1.5\" lfaddelay=\"2.5\" Ingameaddely=\"3\" lsdelay=\"4\" updelay=\"5\" menuaddelay=\"6\" Addelay=\"45\" />"),
            ("shareLink", "<shareLink urlFB=\"https://example.org/share\" />"),
            ("AdIn", "<AdIn pages=\"1_1_0_0_1_1\" BannerAdPages=\"1_0_1_0_1_0\" AdsOn=\"1\" />"),
            ("MenuAdIn", "<MenuAdIn pages=\"1_0_0_0_0_0\" />"),
            ("moregames", "<moregames IsMgOn=\"0\" />"),
        };
        // The lookup runs from the listed parts to the replacements, so a key that matches no part
        // is ignored silently. Mapping "Debug" to an empty text, for instance, leaves ten
        // elements.
        var body = string.Concat(parts.Select(p => replace is not null && replace.TryGetValue(p.Name, out var r) ? r : p.Xml));
        return "<?xml version=\"1.0\"?><GameData>" + body + "</GameData>";
    }

    /// <summary>
    /// Carries a network identifier next to the two rotations; without one the load is expected to
    /// fail.
    /// </summary>
    public static string Override(string rotation, string reward) =>
        $"<GameData><AdType RotationType=\"{rotation}\" RotationRewardType=\"{reward}\" /><NetworkCAds ID=\"game-7\" /></GameData>";

    /// <summary>A server with the main document at /allcomman.xml (and nothing else unless added).</summary>
    public static LoopbackServer Serve(string main)
    {
        var server = new LoopbackServer();
        server.Respond("/allcomman.xml", 200, main);
        return server;
    }

    /// <summary>A route that counts its requests before answering.</summary>
    public static Func<int> Counted(LoopbackServer server, string path, byte[] body)
    {
        // The handler and the returned delegate share this captured local. The count is read from
        // the test while requests may run on other threads, hence the interlocked increment and
        // the volatile read.
        var count = 0;
        server.Route(path, (s, ct) =>
        {
            Interlocked.Increment(ref count);
            return LoopbackServer.Send(s, 200, body, ct);
        });
        return () => Volatile.Read(ref count);
    }
}
