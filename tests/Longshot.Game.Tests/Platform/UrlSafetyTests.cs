/*
 * Checks which addresses the game agrees to open. UrlSafety.Check returns the normalised Uri, or
 * null with a reason, and GamePlatform.OpenUrl opens or logs accordingly. The first two tests call
 * Check alone; the last goes through OpenUrl with a harness that records opened addresses and log
 * lines.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class UrlSafetyTests
{
    /// <summary>
    /// Scheme and host are lowered while the path keeps its case, and ports, queries and escapes
    /// survive. Store links turn into their web page, with the query value escaped: "pub:Longshot"
    /// becomes "pub%3ALongshot".
    /// </summary>
    [Theory]
    [InlineData("https://longshot.example/legal/PrivacyPolicy.html", "https://longshot.example/legal/PrivacyPolicy.html")]
    [InlineData("http://example.org/a?b=c&d=e#f", "http://example.org/a?b=c&d=e#f")]
    [InlineData("HTTPS://Example.ORG/Path", "https://example.org/Path")]
    [InlineData("https://example.org:8443/x", "https://example.org:8443/x")]
    [InlineData("https://example.org/a%20b", "https://example.org/a%20b")]
    [InlineData("market://details?id=io.longshot.sniper", "https://play.google.com/store/apps/details?id=io.longshot.sniper")]
    [InlineData("market://search?q=pub:Longshot", "https://play.google.com/store/search?q=pub%3ALongshot")]
    public void SafeAddressesAreOpenedInTheirNormalForm(string raw, string expected)
    {
        Assert.Equal(expected, UrlSafety.Check(raw, out _)?.AbsoluteUri);
    }

    /// <summary>
    /// The expected reason also pins the order of the checks: the store link ending in ";rm -rf" is
    /// refused for its white space, before its form as a store link is judged.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("file:///etc/passwd", "scheme")]
    [InlineData("/etc/passwd", "scheme")]
    [InlineData("javascript:alert(1)", "scheme")]
    [InlineData("ftp://example.org/x", "scheme")]
    [InlineData("data:text/html,hi", "scheme")]
    [InlineData("intent://x#Intent;end", "scheme")]
    [InlineData("https://user:pw@example.org/", "user info")]
    [InlineData("https://user@example.org/", "user info")]
    [InlineData("-https://example.org", "'-'")]
    [InlineData("--help", "'-'")]
    [InlineData("https://example.org/\nx", "control")]
    [InlineData("https://example.org/\u0000", "control")]
    [InlineData("https://example.org/\u001b[31m", "control")]
    [InlineData("https://exa mple.org/", "white space")]
    [InlineData(" https://example.org/", "white space")]
    [InlineData("example.org/page", "absolute")]
    [InlineData("market://details?id=io.x;rm -rf", "white space")]
    [InlineData("market://details?id=io.x&y=1", "store link")]
    [InlineData("market://details?id=", "store link")]
    [InlineData("market://launch?id=x", "store link")]
    [InlineData("https:///nohost", "absolute")]
    public void UnsafeAddressesAreRefusedWithAReason(string? raw, string reasonPart)
    {
        Assert.Null(UrlSafety.Check(raw, out var reason));
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void ARefusedAddressIsLoggedSafelyAndNeverOpened()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        Assert.False(GamePlatform.OpenUrl("file:///home/\u001b]0;x\u0007"));
        Assert.Empty(h.Urls.Opened);
        var line = Assert.Single(h.Lines, l => l.Line.StartsWith("Refused to open", StringComparison.Ordinal)).Line;
        Assert.DoesNotContain('\u001b', line);
        // The log must hold the six visible characters of the escape, not the control character
        // itself, which could act on a terminal.
        Assert.Contains("\\u001b", line);

        Assert.True(GamePlatform.OpenUrl("market://details?id=" + GamePlatform.ApplicationId));
        // The list holds exactly one entry, so the refused address did not reach the opener.
        Assert.Equal([UrlSafety.StoreWebDetails + GamePlatform.ApplicationId], h.Urls.Opened);
    }
}
