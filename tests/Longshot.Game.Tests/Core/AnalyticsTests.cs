/*
 * Checks which progression events the manager sends when the game reports a page, and how they
 * reach a file. Two tests call RunActions and read the events back from the harness's recorder.
 * The third removes that recorder so that events go to a JSON-lines file in the profile folder,
 * and the last uses the file writer alone with a path it cannot create.
 */
using System.Text.Json;

namespace Longshot.Game.Tests;

/// <summary>
/// One collection keeps these tests from running side by side; the third replaces static
/// GamePlatform members.
/// </summary>
[Collection("Game")]
public sealed class AnalyticsTests
{
    [Fact]
    public void AMissionWithAResumeSendsStartPreLfStartAgainAndComplete()
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        // The HUD's reports for mission 4: start, the resume offer after a death, the resume, the win.
        h.Manager.RunActions(PageType.InGame, 4, 0);
        h.Manager.RunActions(PageType.PreLF, 4, 0);
        h.Manager.RunActions(PageType.InGame, 4, 0);
        h.Manager.RunActions(PageType.LCPage, 4, 250);

        // The level's start appears twice because the resume reports the in-game page again;
        // repeats are not merged.
        Assert.Equal(["start Level_4", "start PreLF", "start Level_4", "complete Level_4"], h.Analytics.Events);
        Assert.Equal(1, h.Analytics.Initialized);
    }

    [Theory]
    [InlineData(PageType.Menu, 1, "start Menu")]
    [InlineData(PageType.LvlSelection, 3, "start LvlSelection")]
    [InlineData(PageType.Upgrade, 3, "start Upgrade")]
    [InlineData(PageType.InGame, 12, "start Level_12")]
    [InlineData(PageType.LCPage, 2, "complete Level_2")]
    [InlineData(PageType.LFPage, 9, "fail Level_9")]
    [InlineData(PageType.PreLF, 9, "start PreLF")]
    [InlineData(PageType.LCBefore, 2, null)]
    [InlineData(PageType.LFBefore, 2, null)]
    [InlineData(PageType.Pause, 2, null)]
    public void EachPageMapsToItsProgressionEvent(PageType page, int level, string? expected)
    {
        using var h = new GameHarness(GameHarness.ReturningStore());
        h.Step();
        h.Manager.RunActions(page, level, 0);
        // The same report goes in twice, so a mapped page must give two equal events and an
        // unmapped one still none.
        h.Manager.RunActions(page, level, 0);
        Assert.Equal(expected is null ? [] : new[] { expected, expected }, h.Analytics.Events);
    }

    [Fact]
    public void TheProfileFolderGetsOneFlushedJsonLinePerEvent()
    {
        var dir = Path.Combine(Path.GetTempPath(), "longshot-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new GameHarness(GameHarness.ReturningStore());
            // With the recorder gone and a profile folder set before the first step, events go to
            // the file. The fixed clock makes the time stamp exact.
            GamePlatform.Analytics = null;
            GamePlatform.ProfileDir = dir;
            GamePlatform.WallClock = new FixedClock(new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero));
            h.Step();
            h.Manager.RunActions(PageType.Menu, 1, 0);
            h.Manager.RunActions(PageType.Pause, 1, 0);
            h.Manager.RunActions(PageType.LFPage, 3, 0);

            // The harness is still alive here, so the lines must already be on disk and not held
            // back until disposal. Three pages were reported, but Pause has no event, which leaves
            // two lines.
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("2031-05-06T07:08:09.0000000+00:00", first.RootElement.GetProperty("time").GetString());
            Assert.Equal("start", first.RootElement.GetProperty("status").GetString());
            Assert.Equal("Menu", first.RootElement.GetProperty("progression").GetString());
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("fail", second.RootElement.GetProperty("status").GetString());
            Assert.Equal("Level_3", second.RootElement.GetProperty("progression").GetString());
        }
        finally
        {
            // A failure before the first write may leave no folder to delete.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnUnwritableProfileFolderTurnsAnalyticsOffQuietly()
    {
        var file = Path.GetTempFileName();
        try
        {
            // A file where the folder should be: every write fails.
            var client = new JsonLinesAnalytics(Path.Combine(file, "sub"), new FixedClock(DateTimeOffset.UnixEpoch));
            // Both calls have to return without throwing, though the folder's parent is a plain
            // file.
            client.Initialize();
            client.NewProgressionEvent(ProgressionStatus.Start, "Menu");
            Assert.False(File.Exists(client.FilePath));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
