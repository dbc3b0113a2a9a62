using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A named builder of an object tree. Each instantiation makes a fresh tree with the template's own pose and
/// activation state; a copy of an inactive template starts inactive.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var engine = GameEngine.Current;
        GameObject root;
        using (engine.BeginBuild())
        {
            root = build();
            if (parent is not null) root.Transform.SetParent(parent, false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        return root;
    }

    public override string ToString() => $"Template({Name})";
}

/// <summary>Templates by name, as loaded from "resources".</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(GameEngine engine) { _ = engine; }

    public Template Register(string name, Func<GameObject> build)
    {
        var t = new Template(name, build);
        _templates[name] = t;
        return t;
    }

    public Template? Load(string name) => _templates.GetValueOrDefault(name);

    public IEnumerable<string> Names => _templates.Keys;
}

/// <summary>The game's view of the current engine's templates.</summary>
public static class Resources
{
    public static Template? Load(string name)
    {
        var t = GameEngine.Current.Templates.Load(name);
        if (t is null) Log.Warning($"Resources.Load: no template '{name}'.");
        return t;
    }
}
