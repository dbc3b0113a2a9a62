using System.Numerics;
using System.Text;

namespace Longshot.Engine;

/// <summary>
/// Finds scene objects the way scripts name them: by object name ("ClaimBtn") or by a slash path of names, the last
/// naming the object and each earlier one an ancestor above the next, not necessarily its direct parent
/// ("WelcomePage/ClaimBtn": a ClaimBtn somewhere under a WelcomePage). A leading slash anchors the first name at a
/// root object ("/GameManager/Canvas/Toast" is then the whole chain). Lookups see inactive objects too, so that a
/// script learns whether an element is missing or only hidden.
/// </summary>
public static class UiPath
{
    /// <summary>Every live object the path names, active or not, in creation order.</summary>
    public static List<GameObject> Matches(GameEngine engine, string path)
    {
        var list = new List<GameObject>();
        Collect(engine, path, list);
        return list;
    }

    /// <summary>As <see cref="Matches"/>, into a list the caller keeps (cleared first).</summary>
    public static void Collect(GameEngine engine, string path, List<GameObject> into)
    {
        into.Clear();
        var names = NamesOf(path);
        if (names.Length == 0) return;
        var anchored = path.StartsWith('/');
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Name == names[^1] && Fits(o.Transform, names, anchored)) into.Add(o);
        }
    }

    // Players look the same few paths up every frame: their splits are kept.
    private static readonly Dictionary<string, string[]> Split = new(StringComparer.Ordinal);

    private static string[] NamesOf(string path)
    {
        lock (Split)
        {
            if (Split.TryGetValue(path, out var names)) return names;
            names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (Split.Count < 4096) Split[path] = names;
            return names;
        }
    }

    private static bool Fits(Transform t, string[] names, bool anchored)
    {
        // An anchored path is the exact chain from a root; otherwise earlier names are ancestors in order, gaps allowed.
        var at = t.Parent;
        for (var i = names.Length - 2; i >= 0; i--)
        {
            if (anchored)
            {
                if (at is null || at.GameObject.Name != names[i]) return false;
                at = at.Parent;
                continue;
            }
            while (at is not null && at.GameObject.Name != names[i]) at = at.Parent;
            if (at is null) return false;
            at = at.Parent;
        }
        return !anchored || at is null;
    }

    /// <summary>The full path of an object from its root, for messages.</summary>
    public static string Describe(GameObject obj)
    {
        var parts = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return "/" + string.Join('/', parts);
    }

    /// <summary>The one active object the path names; a script error when there is none or more than one.</summary>
    public static GameObject FindActive(GameEngine engine, string path) =>
        TryFindActive(engine, path, out var obj, out var why) ? obj! : throw ScriptFailure.Error(why!);

    public static bool TryFindActive(GameEngine engine, string path, out GameObject? found, out string? why)
    {
        found = null;
        var all = Scratch;
        Collect(engine, path, all);
        if (all.Count == 0) { why = $"no object '{path}'"; return false; }
        all.RemoveAll(static o => !o.ActiveInHierarchy);
        if (all.Count == 0) { why = $"'{path}' is inactive"; return false; }
        if (all.Count > 1)
        {
            // Prefer what is on screen: a name can be shared by a hidden page's element and a visible one.
            engine.Ui.Refresh();
            GameObject? shown = null;
            var n = 0;
            foreach (var o in all)
                if (IsLaidOut(engine, o)) { shown = o; n++; }
            if (n != 1)
            {
                var sb = new StringBuilder();
                for (var i = 0; i < Math.Min(3, all.Count); i++) sb.Append(i > 0 ? ", " : "").Append(Describe(all[i]));
                why = $"'{path}' names {all.Count} active objects ({sb}{(all.Count > 3 ? ", ..." : "")}); give more of its path";
                all.Clear();
                return false;
            }
            found = shown;
        }
        else
        {
            found = all[0];
        }
        all.Clear();
        why = null;
        return true;
    }

    private static bool IsLaidOut(GameEngine engine, GameObject o) =>
        o.GetComponent<RectTransform>() is { } rt && rt.LayoutStamp == engine.Ui.CurrentStamp && rt.LastCanvas is not null;

    /// <summary>
    /// The screen point a finger should go down on to work the element: the centre of its rectangle, checked to be
    /// on screen, interactable, and not covered by another element that takes touches.
    /// </summary>
    public static Vector2 PressPoint(GameEngine engine, string path, bool requireInteractable = true) =>
        TryPressPoint(engine, path, out var at, out var why, requireInteractable) ? at : throw ScriptFailure.Error(why!);

    /// <summary>As <see cref="PressPoint"/>, with the reason instead of an exception (players that poll every frame).</summary>
    public static bool TryPressPoint(GameEngine engine, string path, out Vector2 at, out string? why, bool requireInteractable = true)
    {
        at = default;
        if (!TryFindActive(engine, path, out var obj, out why)) return false;
        engine.Ui.Refresh();
        if (!IsLaidOut(engine, obj!)) { why = $"'{path}' is not a UI element on an active canvas"; return false; }
        var rt = obj!.GetComponent<RectTransform>()!;
        if (requireInteractable && obj.GetComponent<Selectable>() is { } sel && (!sel.IsActiveAndEnabled || !sel.IsInteractable))
        {
            why = $"'{path}' is not interactable";
            return false;
        }
        var r = rt.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) { why = $"'{path}' has no size on screen"; return false; }
        var p = r.Center;
        if (p.X < 0 || p.Y < 0 || p.X >= engine.ScreenWidth || p.Y >= engine.ScreenHeight)
        {
            why = $"'{path}' is off screen (centre at {p.X:0},{p.Y:0})";
            return false;
        }
        engine.Ui.RaycastAll(p, Hits);
        if (Hits.Count == 0) { why = $"'{path}' does not take touches"; return false; }
        var top = Hits[0].GameObject;
        Hits.Clear();
        if (!IsSelfOrDescendant(top, obj)) { why = $"'{path}' is covered by '{Describe(top)}'"; return false; }
        at = p;
        why = null;
        return true;
    }

    [ThreadStatic] private static List<RaycastResult>? _hits;
    [ThreadStatic] private static List<GameObject>? _scratch;
    private static List<RaycastResult> Hits => _hits ??= [];
    private static List<GameObject> Scratch => _scratch ??= [];

    private static bool IsSelfOrDescendant(GameObject candidate, GameObject ancestor)
    {
        for (Transform? t = candidate.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>The text an element shows: its own label, or else the first active label inside it.</summary>
    public static string TextOf(GameEngine engine, string path)
    {
        var obj = FindActive(engine, path);
        var text = obj.GetComponent<Text>() is { IsDestroyed: false } own ? own : obj.GetComponentInChildren<Text>();
        if (text is null) throw ScriptFailure.Error($"'{path}' shows no text");
        return text.Value;
    }
}
