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
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (path, text) in GameSources.Files())
        {
            var owner = ClassDecl().Match(text) is { Success: true } c ? TypeNamed(c.Groups["name"].Value) : null;
            foreach (Match m in MethodCall().Matches(text))
            {
                var call = m.Groups["call"].Value;
                var name = m.Groups["name"].Value;
                seen.Add(name);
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
        // The scan sees the calls the game depends on most: the shot, the hits, the alert and the manager's delayed ads.
        Assert.Superset(new SortedSet<string>(["fire", "CheckHealth", "CheckHeadShot", "Alertplayernow", "ShowAd", "RequestAd"]), seen);
        Assert.True(checkedCalls >= seen.Count);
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
        // Scenes and templates are named through their constants, never by a literal a rename would miss.
        var literals = new List<string>();
        foreach (var (path, text) in GameSources.Files())
        {
            foreach (Match m in SceneCall().Matches(text)) literals.Add($"{path}: scene \"{m.Groups["name"].Value}\"");
            foreach (Match m in TemplateCall().Matches(text)) literals.Add($"{path}: template \"{m.Groups["name"].Value}\"");
        }
        Assert.Empty(literals);

        Assert.Equal(
            [
                (GameScenes.BootstrapIndex, "Bootstrap"), (GameScenes.MenuIndex, "Menu"), (GameScenes.IngameIndex, "Ingame"),
                (GameScenes.MenuSampleIndex, "MenuSample"), (GameScenes.LevelSelectionSampleIndex, "LevelSelectionSample"),
                (GameScenes.AdsCheckPageIndex, "AdsCheckPage"), (GameScenes.PracticeIndex, "Practice"),
            ],
            engine.Scenes.All.Select(s => (s.BuildIndex, s.Name)));
        Assert.Equal(
            [
                GameScenes.BootstrapName, GameScenes.MenuName, GameScenes.IngameName,
                GameScenes.MenuSampleName, GameScenes.LevelSelectionSampleName, GameScenes.AdsCheckPageName, GameScenes.PracticeName,
            ],
            engine.Scenes.All.Select(s => s.Name));

        string[] templates =
        [
            .. Enumerable.Range(1, 5).Select(i => CreateAIplayer.TemplatePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            SetChoppersetup.TemplateName, GuardPost.TemplateName,
        ];
        Assert.All(templates, name => Assert.NotNull(engine.Templates.Load(name)));
    }

    [GeneratedRegex(@"\b(?<call>SetTrigger|ResetTrigger|Trigger|SetBool|GetBool|SetFloat|GetFloat|SetInteger|GetInteger)\(\s*""(?<name>[^""]+)""(?<joined>\s*\+)?")]
    private static partial Regex AnimatorCall();

    /// <summary>
    /// Parameters set on animators that no state machine of the game reads: the player's camera rig, the
    /// helicopter, the held weapon and the player's body carry an animator without a controller, so these calls
    /// change nothing on screen. Listed so that a new name cannot join them unnoticed.
    /// </summary>
    private static readonly string[] WithoutStateMachine = ["Shake", "Fallnow", "twohanded", "grounded", "jump", "speed"];

    [Fact]
    public void EveryAnimatorTriggerAndParameterSetByNameIsOneSomethingReads()
    {
        using var h = new GameHarness(boot: false);
        // The state machines the game builds, and the game's own tween animators, which take triggers by name.
        var parameters = GameTypes
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType == typeof(AnimatorController))
            .SelectMany(f => ((AnimatorController)f.GetValue(null)!).Parameters.Select(p => p.Name))
            .ToHashSet(StringComparer.Ordinal);
        Assert.Contains("Sithit", parameters);
        var panel = new GameObject("Panel").AddComponent<PanelAnimator>();
        var showcase = new GameObject("Showcase").AddComponent<ShowcaseAnimator>();
        bool TakenByAnimatorComponent(string name)
        {
            var warnings = h.Lines.Count(l => l.Level == LogLevel.Warning);
            panel.SetTrigger(name);
            var panelTook = h.Lines.Count(l => l.Level == LogLevel.Warning) == warnings;
            showcase.SetTrigger(name);
            var showcaseTook = h.Lines.Count(l => l.Level == LogLevel.Warning) == (panelTook ? warnings : warnings + 1);
            return panelTook || showcaseTook;
        }

        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (path, text) in GameSources.Files())
        {
            foreach (Match m in AnimatorCall().Matches(text))
            {
                var name = m.Groups["name"].Value;
                // "Idle" + n: some parameter carries the prefix.
                var joined = m.Groups["joined"].Success;
                seen.Add(joined ? name + "*" : name);
                var ok = joined
                    ? parameters.Any(p => p.StartsWith(name, StringComparison.Ordinal))
                    : parameters.Contains(name) || WithoutStateMachine.Contains(name) || TakenByAnimatorComponent(name);
                if (!ok) problems.Add($"{path}: {m.Groups["call"].Value}(\"{name}\") is read by no state machine or animator");
            }
        }
        Assert.Empty(problems);
        // The scan saw the soldiers' triggers, the menu's panel and showcase triggers and the player's parameters.
        Assert.Superset(new SortedSet<string>(["Idle*", "Idle1", "Run", "Setin", "Setout", "Rotateonce", "Sithit", "Standhit", "Walk", "grounded", "speed"]), seen);
        // Every listed exception is still used; one no longer set is taken off the list.
        Assert.Subset(seen, new SortedSet<string>(WithoutStateMachine));
    }

    [GeneratedRegex(@"\bPrefs\s*\.\s*(?<op>\w+)\(")]
    private static partial Regex StoreCall();

    [GeneratedRegex(@"\b(?:IntKey|TextKey|IntKeyFamily|TextKeyFamily)\s+\w+\s*=\s*new\s*\(|\bnew\s+(?:IntKey|TextKey|IntKeyFamily|TextKeyFamily)\s*\(")]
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
