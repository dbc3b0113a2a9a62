namespace Longshot.Engine;

/// <summary>
/// The parameter values of one animator. Parameters come from the controller; one that is set without being
/// declared is created with the setter's type, so game code never fails on a missing parameter.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameterType> _types = [];
    private readonly List<string> _names = [];
    private float[] _values = new float[8];
    private float[] _velocities = new float[8];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public int Count => _types.Count;

    public void Reset(AnimatorController? controller)
    {
        _index.Clear();
        _types.Clear();
        _names.Clear();
        if (controller is null) return;
        foreach (var p in controller.Parameters) Add(p.Name, p.Type, p.DefaultValue);
    }

    private int Add(string name, AnimatorParameterType type, float value)
    {
        var i = _types.Count;
        _index[name] = i;
        _types.Add(type);
        _names.Add(name);
        if (i >= _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
            Array.Resize(ref _velocities, _velocities.Length * 2);
        }
        _values[i] = value;
        _velocities[i] = 0f;
        return i;
    }

    public bool Has(string name) => _index.ContainsKey(name);

    public bool TryGet(string name, out AnimatorParameterType type, out float value)
    {
        if (_index.TryGetValue(name, out var i))
        {
            type = _types[i];
            value = _values[i];
            return true;
        }
        type = AnimatorParameterType.Float;
        value = 0f;
        return false;
    }

    public float Get(string name) => _index.TryGetValue(name, out var i) ? _values[i] : 0f;

    /// <summary>Sets a value; false (with one warning per name) when the parameter has another type.</summary>
    public bool Set(string name, AnimatorParameterType type, float value)
    {
        var i = Slot(name, type);
        if (i < 0) return false;
        _values[i] = value;
        if (type == AnimatorParameterType.Float) _velocities[i] = 0f;
        return true;
    }

    /// <summary>Moves a float towards a target by a critically damped spring over about <paramref name="dampTime"/> seconds.</summary>
    public void Damp(string name, float target, float dampTime, float deltaTime)
    {
        var i = Slot(name, AnimatorParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            if (dampTime <= 0f) { _values[i] = target; _velocities[i] = 0f; }
            return;
        }
        _values[i] = Mathf.SmoothDamp(_values[i], target, ref _velocities[i], dampTime, deltaTime);
    }

    private int Slot(string name, AnimatorParameterType type)
    {
        if (!_index.TryGetValue(name, out var i)) return Add(name, type, 0f);
        var have = _types[i];
        // Bools and triggers are interchangeable on the wire; numbers are kept apart.
        var compatible = have == type || (have is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);
        if (compatible) return i;
        if (_warned.Add(name)) Log.Warning($"Animator: parameter '{name}' is a {have}, not a {type}.");
        return -1;
    }

    public void ClearTriggers()
    {
        for (var i = 0; i < _types.Count; i++)
            if (_types[i] == AnimatorParameterType.Trigger) _values[i] = 0f;
    }

    public void Consume(string name)
    {
        if (_index.TryGetValue(name, out var i) && _types[i] == AnimatorParameterType.Trigger) _values[i] = 0f;
    }
}
