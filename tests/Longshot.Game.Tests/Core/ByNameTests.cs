using System.Reflection;
using System.Text.RegularExpressions;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>
/// The game calls methods, scenes and templates by name, which the compiler cannot check. This reads every
/// such call with a literal name in the game's sources and proves the name resolves.
/// </summary>
[Collection("Game")]
public sealed partial class ByNameTests
{
    [GeneratedRegex(@"(?<target>\b[\w.]+\s*\.\s*)?\b(?<call>Invoke|InvokeRepeating|CancelInvoke|IsInvoking|SendMessage|SendMessageUpwards|BroadcastMessage|StartRoutine|StopRoutine)\(\s*""(?<name>[^""]+)""")]
    private static partial Regex MethodCall();

    [GeneratedRegex(@"\b(?:LoadScene|LoadSceneAsync)\(\s*""(?<name>[^""]+)""")]
    private static partial Regex SceneCall();

    [GeneratedRegex(@"\b(?:Resources\.Load|Templates\.Load)\(\s*""(?<name>[^""]+)""")]
    private static partial Regex TemplateCall();

    [GeneratedRegex(@"\bclass\s+(?<name>\w+)")]
    private static partial Regex ClassDecl();

    private static readonly Type[] GameTypes = typeof(AdManager).Assembly.GetTypes();

    private static Type? TypeNamed(string name) => GameTypes.FirstOrDefault(t => t.Name == name && typeof(Component).IsAssignableFrom(t));

    private static bool HasMethod(Type t, string name, bool parameterless) =>
        t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
         .Any(m => m.Name == name && (!parameterless || m.GetParameters().Length == 0));

    [Fact]
    public void EveryMethodCalledByNameExists()
    {
        var checkedCalls = 0;
        var problems = new List<string>();
        foreach (var (path, text) in GameSources.Files())
        {
            var owner = ClassDecl().Match(text) is { Success: true } c ? TypeNamed(c.Groups["name"].Value) : null;
            foreach (Match m in MethodCall().Matches(text))
            {
                var call = m.Groups["call"].Value;
                var name = m.Groups["name"].Value;
                var qualified = m.Groups["target"].Success && !m.Groups["target"].Value.TrimStart().StartsWith("this", StringComparison.Ordinal);
                checkedCalls++;
                var delayed = call is "Invoke" or "InvokeRepeating";
                var messages = call is "SendMessage" or "SendMessageUpwards" or "BroadcastMessage";
                bool ok;
                if (messages || qualified || owner is null)
                    ok = GameTypes.Where(t => typeof(Component).IsAssignableFrom(t)).Any(t => HasMethod(t, name, delayed));
                else
                    ok = HasMethod(owner, name, parameterless: delayed);
                if (!ok) problems.Add($"{path}: {call}(\"{name}\") has no matching method");
            }
        }
        Assert.Empty(problems);
        Assert.True(checkedCalls > 0, "the scan found no by-name calls: the pattern is broken");
    }

    [Fact]
    public void EveryDelayedCallOfTheManagerResolvesThroughTheEngine()
    {
        // The manager's own table of delayed calls, checked the way the engine's scheduler resolves them.
        foreach (var name in new[] { "ShowAd", "ShowBannerAd", "RequestAd", "RequestAdWithDelay", "ShowRatePopUp", "CheckAndDisplayLCpopUp", "CheckAndDisplayLFpopUp" })
            Assert.NotNull(Scheduler.Resolve(typeof(AdManager), name));
        Assert.NotNull(Scheduler.Resolve(typeof(FullScreenController), "ShowFullScreen"));
    }

    [Fact]
    public void EverySceneAndTemplateLoadedByNameIsRegistered()
    {
        var engine = new GameEngine();
        GameSetup.Register(engine);
        var problems = new List<string>();
        var literals = 0;
        foreach (var (path, text) in GameSources.Files())
        {
            foreach (Match m in SceneCall().Matches(text))
            {
                literals++;
                if (!engine.Scenes.Exists(m.Groups["name"].Value)) problems.Add($"{path}: scene \"{m.Groups["name"].Value}\"");
            }
            foreach (Match m in TemplateCall().Matches(text))
            {
                literals++;
                if (engine.Templates.Load(m.Groups["name"].Value) is null) problems.Add($"{path}: template \"{m.Groups["name"].Value}\"");
            }
        }
        Assert.Empty(problems);
        // The scene constants the code loads by are the registered names too.
        Assert.Equal(
            [(0, "Bootstrap"), (1, "Menu"), (2, "Ingame")],
            engine.Scenes.All.Select(s => (s.BuildIndex, s.Name)));
        _ = literals;
    }

    [GeneratedRegex(@"\bPrefs\s*\.\s*(?<op>\w+)\(")]
    private static partial Regex StoreCall();

    [GeneratedRegex(@"\b(?:IntKey|TextKey|IntKeyFamily)\s+\w+\s*=\s*new\s*\(|\bnew\s+(?:IntKey|TextKey|IntKeyFamily)\s*\(")]
    private static partial Regex KeyDeclaration();

    [Fact]
    public void TheGameReachesTheStoreOnlyThroughItsDeclaredKeys()
    {
        // A key read or written past the typed declarations could take another default or another type.
        var storeCalls = new List<string>();
        var declarations = new List<string>();
        foreach (var (path, text) in GameSources.Files())
        {
            var file = Path.GetFileName(path);
            foreach (Match m in StoreCall().Matches(text)) storeCalls.Add($"{file}: Prefs.{m.Groups["op"].Value}");
            foreach (Match m in KeyDeclaration().Matches(text)) declarations.Add(file);
        }
        Assert.All(storeCalls, c => Assert.StartsWith("SavedKey.cs:", c));
        Assert.Equal(["Prefs.GetInt", "Prefs.GetString", "Prefs.HasKey", "Prefs.SetInt", "Prefs.SetString"],
            storeCalls.Select(c => c["SavedKey.cs: ".Length..]).Distinct().Order());
        Assert.All(declarations, f => Assert.Equal("SavedKeys.cs", f));
        Assert.Equal(SavedKeys.Register.Count, declarations.Count);
    }
}
