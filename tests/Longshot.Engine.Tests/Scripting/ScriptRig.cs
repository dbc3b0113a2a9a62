/*
 * Sets up an engine with two scenes, plays a script in it and collects what the tests look at:
 * clicks, button events, touches on a pad, key changes, two text writers and a report file in a
 * temporary folder. Run does the work: it attaches ScriptHost, loads scene 0 and steps frames
 * until the engine is asked to quit, after which Report parses the file. Building the Start scene
 * replaces Pad and Keys, while Clicks and Events belong to the rig and add up across scene loads.
 * KeyProbe sits in that scene and notes key changes at each update.
 */
using System.Numerics;
using System.Text.Json;

namespace Longshot.Engine.Tests.Scripting;

/// <summary>
/// A small two-scene game for scripts to drive, and a host loop like the program's: attach the script host before
/// the first scene loads, run a frame, let the script act, answer screenshot requests, stop at a quit.
/// </summary>
internal sealed class ScriptRig : IDisposable
{
    /// <summary>
    /// A fixed step, not measured time: 60 frames are one second of script time however fast the
    /// machine is.
    /// </summary>
    public const float Frame = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-script-").FullName;

    public ScriptRig(int width = 1280, int height = 720)
    {
        Engine = new GameEngine { ScreenWidth = width, ScreenHeight = height };
        Engine.Scenes.Register(0, "Start", BuildStart);
        Engine.Scenes.Register(1, "Next", BuildNext);
        ReportPath = Path.Combine(_dir, "report.jsonl");
    }

    public GameEngine Engine { get; }
    public string ReportPath { get; }
    public string Dir => _dir;
    public StringWriter Out { get; } = new();
    public StringWriter Err { get; } = new();

    public int Clicks;
    public List<string> Events { get; } = [];
    /// <summary>
    /// Null until the Start scene is built, and replaced when it is built again; the same holds for
    /// Keys.
    /// </summary>
    public UI.EventRecorder? Pad;
    public KeyProbe? Keys;

    /// <summary>What the host does when asked for a screenshot: write the file (true) or fail (false).</summary>
    public Func<string, bool> TakeScreenshot { get; set; } = path => { File.WriteAllText(path, "png"); return true; };

    /// <summary>
    /// Returns the engine's quit code, or 0 for a quit without one. The limit maxSeconds is in game
    /// time: 60 allows about 3600 frames.
    /// </summary>
    public int Run(string script, bool headless = true, float maxSeconds = 60f, int repeat = 1, ScriptCommands? commands = null, Action? everyFrame = null)
    {
        using var host = ScriptHost.Attach(Engine, new ScriptOptions
        {
            ScriptText = script,
            ReportPath = ReportPath,
            Headless = headless,
            ExitWhenDone = true,
            Repeat = repeat,
            Output = Out,
            Errors = Err,
        }, commands);
        Engine.Scenes.LoadNow(0);
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            // Runs before the frame, so a callback sees the state the last frame left, and its
            // changes are in place for the coming one.
            everyFrame?.Invoke();
            Engine.Frame(Frame);
            host.AfterFrame();
            // A request is answered in the same turn of the loop, so the script knows the outcome
            // before the next frame.
            if (host.ScreenshotRequest is { } path) host.ScreenshotDone(TakeScreenshot(path));
        }
        // The loop also stops when its frames run out. Without this check a stalled script would
        // have no quit code and would pass as 0.
        Assert.True(Engine.QuitRequested, "the script did not end");
        return Engine.QuitCode ?? 0;
    }

    /// <summary>
    /// Each line is parsed by itself, so a cut-off line or an object spread over two lines throws
    /// here.
    /// </summary>
    public List<JsonElement> Report() =>
        File.ReadAllLines(ReportPath).Select(static l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    public List<JsonElement> Report(string eventName) => Report().Where(e => e.GetProperty("event").GetString() == eventName).ToList();

    private void BuildStart()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        var play = ButtonAt("PlayBtn", canvas, new Vector2(0, 150));
        Label("Label", play.Transform, "PLAY");
        var score = Label("Score", canvas, "0");
        score.RectTransform.AnchoredPosition = new Vector2(0, 250);
        // Written as name@seconds; the tests cut at the '@' to get the order or the time.
        play.OnPress.AddListener(() => Events.Add($"press@{Engine.Clock.UnscaledTime:0.00}"));
        play.OnRelease.AddListener(() => Events.Add($"release@{Engine.Clock.UnscaledTime:0.00}"));
        // Score shows the running total, so a script can check clicks with expect-text.
        play.OnClick.AddListener(() => { Clicks++; score.Value = Clicks.ToString(); });

        ButtonAt("NextBtn", canvas, new Vector2(300, 150)).OnClick.AddListener(() => SceneManager.LoadScene("Next"));
        ButtonAt("LateBtn", canvas, new Vector2(300, -150)).OnClick.AddListener(() => SceneManager.LoadSceneAsync("Next"));
        ButtonAt("LockedBtn", canvas, new Vector2(-300, 150)).Interactable = false;

        var hidden = new GameObject("HiddenPanel", canvas);
        hidden.AddComponent<RectTransform>().Stretch();
        ButtonAt("HiddenBtn", hidden.Transform, Vector2.Zero);
        // Only the panel is switched off. The button's own flag is left alone, so showing the
        // panel is enough to bring the button back.
        hidden.SetActive(false);

        ButtonAt("CoveredBtn", canvas, new Vector2(-300, 0));
        // Same centre as CoveredBtn but 240 by 100 against 200 by 80, so it reaches 20 past each
        // side and 10 past the top and bottom. No part of the button is left to touch.
        var cover = new GameObject("Cover", canvas).AddComponent<Image>();
        cover.RectTransform.AnchoredPosition = new Vector2(-300, 0);
        cover.RectTransform.SizeDelta = new Vector2(240, 100);

        // Two objects share the name Title, so a script has to give more of the path, such as
        // A/Title.
        Label("Title", new GameObject("A", canvas).Transform, "one");
        Label("Title", new GameObject("B", canvas).Transform, "two");

        var pad = new GameObject("Pad", canvas).AddComponent<Image>();
        // The drag test moves from 100, 50 to 300, 250, which stays within this 400 by 300 area.
        pad.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        Pad = pad.GameObject.AddComponent<UI.EventRecorder>();

        // Outside the canvas and without text, so it also serves the cases where a script presses
        // or reads something that is no UI element.
        Keys = new GameObject("Keys").AddComponent<KeyProbe>();
    }

    private static void BuildNext()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().Transform;
        Label("Title", canvas, "NEXT");
    }

    private static Button ButtonAt(string name, Transform parent, Vector2 at)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.RectTransform.AnchoredPosition = at;
        img.RectTransform.SizeDelta = new Vector2(200, 80);
        return img.GameObject.AddComponent<Button>();
    }

    private static Text Label(string name, Transform parent, string value)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.Value = value;
        t.RectTransform.SizeDelta = new Vector2(200, 60);
        return t;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a report still open on a slow machine: the temp folder is cleaned later */ }
    }
}

/// <summary>Writes down key presses and releases as the game would see them, with the script clock.</summary>
internal sealed class KeyProbe : Behaviour
{
    public List<string> Seen { get; } = [];

    protected internal override void Update()
    {
        // Keys other than these three leave no trace in Seen, so a test with a new key must add it
        // here.
        foreach (var key in (Key[])[Key.Space, Key.W, Key.Escape])
        {
            if (Longshot.Engine.Input.GetKeyDown(key)) Seen.Add($"{key} down@{Time.unscaledTime:0.00}");
            if (Longshot.Engine.Input.GetKeyUp(key)) Seen.Add($"{key} up@{Time.unscaledTime:0.00}");
        }
    }
}
