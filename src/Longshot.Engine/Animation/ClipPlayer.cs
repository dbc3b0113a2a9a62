using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The clip player (the weapons' ready, fire and reload clips): named <see cref="AnimationClip"/>s played on this
/// object and its children by path, on game time. Playing a clip stops the others without rewinding the one
/// played; a clip that plays once stops by itself at its end and rewinds; <see cref="Stop()"/> rewinds.
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationState> _states = [];
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = [];
    private readonly Dictionary<Transform, (Vector3 Pos, Quaternion Rot, float PosW, float RotW)> _mix = [];

    /// <summary>The clip <see cref="Play()"/> plays, and the one started on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Wrap mode for states that do not set their own; <see cref="WrapMode.Default"/> uses each clip's.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    public int ClipCount => _states.Count;
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => this[name]?.Enabled ?? false;

    protected internal override void OnAttached() => GameObject.Engine.Animation.Register(this);
    protected internal override void OnDetached() => GameObject.Engine.Animation.Unregister(this);

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null) Play();
    }

    /// <summary>Adds a clip under its own name or <paramref name="name"/> (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        var existing = this[name];
        if (existing is not null) existing.Clip = clip;
        else _states.Add(new AnimationState(name, clip));
        Clip ??= clip;
    }

    public void RemoveClip(string name) => _states.RemoveAll(s => s.Name == name);

    public bool Play()
    {
        if (Clip is null) return false;
        if (this[Clip.Name] is null) AddClip(Clip);
        return Play(Clip.Name);
    }

    /// <summary>Plays a clip from its current time, stopping (and rewinding) every other clip.</summary>
    public bool Play(string name)
    {
        var target = this[name];
        if (target is null)
        {
            Log.Warning($"Animation on '{Name}': no clip '{name}'.");
            return false;
        }
        foreach (var s in _states)
            if (s != target) StopState(s);
        target.Enabled = true;
        target.Weight = target.TargetWeight = 1f;
        target.FadeSpeed = 0f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = this[name];
        if (target is null) return;
        var speed = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeSpeed = speed;
        }
        if (!target.Enabled) target.Weight = 0f;
        target.Enabled = true;
        target.TargetWeight = 1f;
        target.FadeSpeed = speed;
    }

    public void Stop()
    {
        foreach (var s in _states) StopState(s);
    }

    public void Stop(string name)
    {
        if (this[name] is { } s) StopState(s);
    }

    public void Rewind()
    {
        foreach (var s in _states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.Time = 0f;
    }

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.Weight = 0f;
    }

    /// <summary>Applies the playing clips at their current times now, without advancing them.</summary>
    public void Sample() => Apply();

    private WrapMode ModeOf(AnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        if (WrapMode != WrapMode.Default) return WrapMode;
        return s.Clip.WrapMode == WrapMode.Default ? WrapMode.Once : s.Clip.WrapMode;
    }

    internal void Step(float dt)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            var before = s.Time;
            s.Time += dt * s.Speed;
            FireEvents(s, before, s.Time, ModeOf(s));
            if (s.FadeSpeed > 0f)
            {
                s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeSpeed * dt);
                if (s.Weight <= 0f && s.TargetWeight <= 0f) { StopState(s); continue; }
            }
        }
        Apply();
        // A clip that plays once shows its last frame, then stops and rewinds.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Enabled && ModeOf(s) == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time < 0f)) StopState(s);
        }
    }

    private void FireEvents(AnimationState s, float from, float to, WrapMode mode)
    {
        var events = s.Clip.Events;
        if (events.Count == 0 || to <= from) return;
        var length = s.Length;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var crossed = mode is WrapMode.Loop
                ? MathF.Floor((to - e.Time) / length) > MathF.Floor((from - e.Time) / length)
                : from < e.Time && e.Time <= to;
            if (crossed) GameObject.SendMessage(e.FunctionName, SendMessageOptions.DontRequireReceiver);
        }
    }

    private Transform?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b)) return b;
        b = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < b.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            b[i] = path.Length == 0 ? Transform : Transform.Find(path);
        }
        _bindings[clip] = b;
        return b;
    }

    private void Apply()
    {
        var active = 0;
        AnimationState? only = null;
        foreach (var s in _states)
        {
            if (!s.Enabled || s.Weight <= 0f) continue;
            active++;
            only = s;
        }
        if (active == 0) return;
        if (active == 1)
        {
            Write(only!, 1f, direct: true);
            return;
        }
        _mix.Clear();
        foreach (var s in _states)
            if (s.Enabled && s.Weight > 0f) Write(s, s.Weight, direct: false);
        foreach (var (t, m) in _mix)
        {
            if (m.PosW > 0f) t.LocalPosition = m.Pos;
            if (m.RotW > 0f) t.LocalRotation = m.Rot;
        }
    }

    private void Write(AnimationState s, float weight, bool direct)
    {
        var clip = s.Clip;
        var binding = Bind(clip);
        var local = clip.WrapTime(s.Time, ModeOf(s));
        for (var i = 0; i < binding.Length; i++)
        {
            var t = binding[i];
            if (t is null || t.GameObject.IsDestroyed) continue;
            var track = clip.Tracks[i];
            var pos = t.LocalPosition;
            var rot = t.LocalRotation;
            clip.SampleTrack(track, local, ref pos, ref rot);
            if (direct)
            {
                if (track.HasPosition) t.LocalPosition = pos;
                if (track.HasRotation) t.LocalRotation = rot;
                continue;
            }
            // Weighted running average of the clips touching this transform.
            _mix.TryGetValue(t, out var m);
            if (track.HasPosition)
            {
                var w = m.PosW + weight;
                m.Pos = m.PosW <= 0f ? pos : Vector3.Lerp(m.Pos, pos, weight / w);
                m.PosW = w;
            }
            if (track.HasRotation)
            {
                var w = m.RotW + weight;
                m.Rot = m.RotW <= 0f ? rot : Rotation.Slerp(m.Rot, rot, weight / w);
                m.RotW = w;
            }
            _mix[t] = m;
        }
    }
}
