/*
 * Checks how the simulated ad networks' settings are loaded from a JSON file: a missing file is
 * created, odd values are brought into range and an unreadable file gives the defaults. Each test
 * works in its own temporary directory, which Dispose deletes.
 */
namespace Longshot.Game.Tests;

public sealed class AdNetworkSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ads-settings").FullName;

    private string FilePath => Path.Combine(_dir, AdNetworkSettings.FileName);

    [Fact]
    public void AMissingFileIsWrittenWithTheDefaultsAndReadBack()
    {
        var first = AdNetworkSettings.Load(_dir);
        Assert.True(File.Exists(FilePath));
        File.AppendAllText(FilePath, "\n"); // still the same document
        var again = AdNetworkSettings.Load(_dir);
        Assert.Equal(first.NetworkB.LoadSeconds, again.NetworkB.LoadSeconds);
        Assert.Equal(first.NetworkC.VideoSeconds, again.NetworkC.VideoSeconds);
    }

    [Fact]
    public void ValuesOutOfRangeAreClampedAndMissingNetworksTakeTheirDefaults()
    {
        File.WriteAllText(FilePath, """{ "NetworkA": { "FillRate": 7, "FailureRate": -1, "LoadSeconds": 1e9, "VideoSeconds": 0 }, "NetworkB": null, "Seed": 9, "CloseAfterSeconds": 500 }""");
        var s = AdNetworkSettings.Load(_dir);
        // Each value moves to the nearest bound: 7 becomes 1, -1 becomes 0, 1e9 becomes 60 and 0
        // seconds becomes 1.
        Assert.Equal((1.0, 0.0, 60.0, 1.0), (s.NetworkA.FillRate, s.NetworkA.FailureRate, s.NetworkA.LoadSeconds, s.NetworkA.VideoSeconds));
        Assert.Equal(new SimulatedNetworkSettings().FillRate, s.NetworkB.FillRate);
        // The seed passes unchanged, while 500 seconds is cut to 30.
        Assert.Equal((9, 30.0), (s.Seed, s.CloseAfterSeconds));
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, a value of the wrong type, and valid JSON
    /// whose root is no object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "NetworkA": { "FillRate": "lots" } }""")]
    [InlineData("[1, 2, 3]")]
    public void ADamagedFileGivesTheDefaults(string text)
    {
        File.WriteAllText(FilePath, text);
        var s = AdNetworkSettings.Load(_dir);
        Assert.Equal(new AdNetworkSettings().NetworkB.LoadSeconds, s.NetworkB.LoadSeconds);
        Assert.Equal(text, File.ReadAllText(FilePath)); // the player's file is left as it was
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
