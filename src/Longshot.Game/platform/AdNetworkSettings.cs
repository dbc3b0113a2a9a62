using System.Text.Json;
using System.Text.Json.Serialization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How one simulated ad network behaves.</summary>
public sealed class SimulatedNetworkSettings
{
    /// <summary>Share of requests that bring an advertisement (0-1); the rest answer "no fill".</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Seconds a load takes (0-60).</summary>
    public double LoadSeconds { get; set; } = 1.5;

    /// <summary>Share of requests that fail with a network error (0-1).</summary>
    public double FailureRate { get; set; } = 0.05;

    /// <summary>Length of a rewarded video in seconds (1-120).</summary>
    public double VideoSeconds { get; set; } = 10;

    internal SimulatedNetworkSettings Clamped() => new()
    {
        FillRate = Clamp(FillRate, 0, 1, 0.9),
        LoadSeconds = Clamp(LoadSeconds, 0, 60, 1.5),
        FailureRate = Clamp(FailureRate, 0, 1, 0.05),
        VideoSeconds = Clamp(VideoSeconds, 1, 120, 10),
    };

    private static double Clamp(double v, double min, double max, double fallback) => double.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}

/// <summary>
/// The simulated ad networks' settings, kept in "ad-networks.json" in the profile folder so a player or tester
/// can make them slower, emptier or more fragile. A missing file is written with the defaults; a damaged one is
/// logged and the defaults are used.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ad-networks.json";
    private const long MaxFileBytes = 64 * 1024;

    public SimulatedNetworkSettings NetworkA { get; set; } = new();
    public SimulatedNetworkSettings NetworkB { get; set; } = new() { LoadSeconds = 2 };
    public SimulatedNetworkSettings NetworkC { get; set; } = new() { LoadSeconds = 2.5, VideoSeconds = 12 };

    /// <summary>Seed of the networks' chances; 0 takes one from the engine.</summary>
    public int Seed { get; set; }

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double CloseAfterSeconds { get; set; } = 3;

    internal AdNetworkSettings Clamped() => new()
    {
        NetworkA = (NetworkA ?? new()).Clamped(),
        NetworkB = (NetworkB ?? new()).Clamped(),
        NetworkC = (NetworkC ?? new()).Clamped(),
        Seed = Seed,
        CloseAfterSeconds = double.IsFinite(CloseAfterSeconds) ? Math.Clamp(CloseAfterSeconds, 0, 30) : 3,
    };

    /// <summary>The settings of <paramref name="profileDir"/>, or the defaults (written there when the file is missing).</summary>
    public static AdNetworkSettings Load(string? profileDir)
    {
        if (profileDir is null) return new AdNetworkSettings().Clamped();
        var path = Path.Combine(profileDir, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                var defaults = new AdNetworkSettings();
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, AdNetworkSettingsJson.Default.AdNetworkSettings));
                return defaults.Clamped();
            }
            if (info.Length > MaxFileBytes) throw new InvalidDataException("file too large");
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), AdNetworkSettingsJson.Default.AdNetworkSettings) ?? throw new InvalidDataException("empty");
            return read.Clamped();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Warning($"{FileName}: {e.Message}; the simulated ad networks use their defaults");
            return new AdNetworkSettings().Clamped();
        }
    }
}

/// <summary>
/// The settings file's reader and writer, made at compile time: the reflection-based serializer spent some 20 ms
/// of start-up working out these types before the first frame.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    NumberHandling = JsonNumberHandling.Strict, MaxDepth = 8)]
[JsonSerializable(typeof(AdNetworkSettings))]
internal sealed partial class AdNetworkSettingsJson : JsonSerializerContext;
