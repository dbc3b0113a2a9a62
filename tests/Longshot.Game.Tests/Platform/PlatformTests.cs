/*
 * Checks which services GamePlatform hands out, headless and after the desktop set-up, and how
 * calls through NativeClass fail. Both tests begin with GameStatics.ResetAll, because the services
 * are static and an earlier test may have replaced them.
 */
namespace Longshot.Game.Tests;

[Collection("Game")]
public sealed class PlatformTests
{
    [Fact]
    public void TheHeadlessDefaultsStartNothingAndTheDesktopSetUpPutsTheRealServicesIn()
    {
        GameStatics.ResetAll();
        Assert.IsType<NoUrlOpener>(GamePlatform.UrlOpener);
        Assert.False(GamePlatform.IsInternetReachable);
        Assert.IsType<NoAnalytics>(GamePlatform.GetAnalytics());

        var dir = Path.Combine(Path.GetTempPath(), "longshot-profile-" + Guid.NewGuid().ToString("N"));
        var fullScreen = new RecordingFullScreen();
        GameSetup.UseDesktopPlatform(dir, offline: true, fullScreen);
        try
        {
            Assert.IsType<SystemBrowser>(GamePlatform.UrlOpener);
            // Still false with the real services in, because the set-up was told to stay offline.
            Assert.False(GamePlatform.IsInternetReachable);
            Assert.Same(fullScreen, GamePlatform.FullScreen);
            var analytics = Assert.IsType<JsonLinesAnalytics>(GamePlatform.GetAnalytics());
            Assert.Equal(Path.Combine(dir, "analytics.jsonl"), analytics.FilePath);
        }
        finally
        {
            // Runs even when an assert fails; otherwise later tests would inherit the system
            // browser and the analytics writer.
            GameStatics.ResetAll();
        }
    }

    [Fact]
    public void AnUnknownPlatformClassOrMethodFailsTheCallAndReleasesTheHandle()
    {
        GameStatics.ResetAll();
        using (var missing = new NativeClass("no.such.Class"))
            Assert.Throws<NativeCallException>(() => missing.CallStatic("FBShare", "x"));
        using (var share = new NativeClass(DesktopShareHelper.ClassName))
        {
            Assert.Throws<NativeCallException>(() => share.CallStatic("noSuchMethod"));
            // A known method with an argument of the wrong type, a number for a text, fails just
            // like an unknown one.
            Assert.Throws<NativeCallException>(() => share.CallStatic("FBShare", 12));
        }
        // Counted after both using blocks have ended, so a handle that survived a failed call
        // would show here.
        Assert.Equal(0, NativeClass.OpenHandles);
    }
}
