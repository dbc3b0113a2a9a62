using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>
/// Boots the game as a returning player (the real bootstrap scene with the persistent manager, then the real menu
/// scene) on a fresh headless engine with an in-memory store, steps it at 60 frames a second and taps buttons where
/// they are on screen, through the UI event system. Exceptions from game code fail the test on dispose.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    public const float Frame = GameHarness.Frame;

    private static readonly string[] PageNames =
        ["Menupage", "Modeselectionpage", "Daynightmodeselection", "Missionselectionpage", "Settingspage", "Storepage", "Upgradepage"];

    private readonly GameHarness _game;

    public MenuHarness(Action<IKeyValueStore>? seed = null, TimeProvider? clock = null)
    {
        var store = GameHarness.ReturningStore();
        seed?.Invoke(store);
        _game = GameHarness.AtMenu(store: store, clock: clock);
        Step(1.5f);
    }

    public GameEngine Engine => _game.Engine;
    public IKeyValueStore Store => _game.Store;
    public string ActiveScene => Engine.Scenes.ActiveScene.Name;
    public int Cash => Store.GetInt(Upgradepage.Totalcash, -1);
    public string Flags => Store.GetString(Upgradepage.Gunsunlocked, "");

    /// <summary>The page events the manager received, in order, as (page, level).</summary>
    public List<(string Page, int Level)> Events
    {
        get
        {
            const string marker = " GameAction Type=";
            var list = new List<(string, int)>();
            foreach (var (_, _, line) in _game.Lines)
            {
                var at = line.IndexOf(marker, StringComparison.Ordinal);
                if (at < 0) continue;
                var parts = line[(at + marker.Length)..].Split("::Lvlno=");
                list.Add((parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture)));
            }
            return list;
        }
    }

    public void Step(float seconds) => _game.RunSeconds(seconds);

    public AdManager Manager => _game.Manager;

    /// <summary>The active object at a path of names ("Upgradepage/BackButton": a BackButton somewhere under an
    /// Upgradepage), searched from every root.</summary>
    public GameObject Find(string path) => TryFind(path) ?? throw new InvalidOperationException($"no active object at '{path}'");

    public bool IsShown(string path) => TryFind(path) is not null;

    private GameObject? TryFind(string path)
    {
        var names = path.Split('/');
        foreach (var root in Engine.RootObjects())
            if (FindDeep(root, names, 0) is { } found) return found;
        return null;
    }

    private static GameObject? FindDeep(GameObject obj, string[] names, int at)
    {
        if (!obj.ActiveInHierarchy) return null;
        var next = obj.Name == names[at] ? at + 1 : at;
        if (next == names.Length) return obj;
        foreach (var child in obj.Transform.Children)
            if (FindDeep(child.GameObject, names, next) is { } found) return found;
        return null;
    }

    public string TextOf(string path) => Find(path).GetComponent<Text>()?.Value ?? throw new InvalidOperationException($"'{path}' has no text");

    /// <summary>A finger down at the centre of the element for one frame, then up: a quick tap.</summary>
    public void Tap(string path)
    {
        var target = Find(path);
        Engine.Ui.Refresh();
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' is not a UI element");
        Engine.Input.TouchDown(0, rect.ScreenRect.Center);
        Engine.Frame(Frame);
        Engine.Input.TouchUp(0);
        Engine.Frame(Frame);
    }

    /// <summary>Taps and lets the hand-over and the animations finish.</summary>
    public void TapAndSettle(string path, float seconds = 1.5f)
    {
        Tap(path);
        Step(seconds);
    }

    /// <summary>Which of the seven pages are on.</summary>
    public string[] OpenPages() => [.. PageNames.Where(IsShown)];

    public void Dispose() => _game.Dispose();
}
