using System.Numerics;

namespace Longshot.Engine;

public enum WrapMode { Default, Once, Loop, PingPong, ClampForever }

public enum KeyInterpolation { Linear, Smooth }

/// <summary>One animated transform of a clip: keyed local position and/or rotation, found by path from the player's object.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path) => Path = path;

    /// <summary>Slash-separated child names from the animated object; empty for the object itself.</summary>
    public string Path { get; }
    internal float[] PositionTimes = [];
    internal Vector3[] PositionKeys = [];
    internal float[] RotationTimes = [];
    internal Quaternion[] RotationKeys = [];

    public bool HasPosition => PositionKeys.Length > 0;
    public bool HasRotation => RotationKeys.Length > 0;
}

/// <summary>A named call made when playback passes a time of a clip.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);

/// <summary>
/// A keyframed animation of an object's local position and rotation, and optionally of its children by path.
/// Played by the clip player <see cref="Animation"/> or as the motion of an animator state.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private readonly float _length;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts some time");
        Name = name;
        _length = length;
        WrapMode = wrapMode;
    }

    public override float Length => _length;
    public WrapMode WrapMode { get; set; }
    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Smooth;
    public override bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Keys of local position for the object at <paramref name="path"/>, in time order.</summary>
    public AnimationClip AddPositionCurve(string path, params (float Time, Vector3 Value)[] keys)
    {
        var t = Track(path);
        t.PositionTimes = Times(keys.Select(k => k.Time));
        t.PositionKeys = keys.Select(k => k.Value).ToArray();
        return this;
    }

    /// <summary>Keys of local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public AnimationClip AddRotationCurve(string path, params (float Time, Vector3 Euler)[] keys) =>
        AddRotationCurve(path, keys.Select(k => (k.Time, Rotation.Euler(k.Euler))).ToArray());

    public AnimationClip AddRotationCurve(string path, params (float Time, Quaternion Value)[] keys)
    {
        var t = Track(path);
        t.RotationTimes = Times(keys.Select(k => k.Time));
        t.RotationKeys = keys.Select(k => Quaternion.Normalize(k.Value)).ToArray();
        // Keep neighbouring keys in one hemisphere so blending takes the short way round.
        for (var i = 1; i < t.RotationKeys.Length; i++)
            if (Quaternion.Dot(t.RotationKeys[i - 1], t.RotationKeys[i]) < 0) t.RotationKeys[i] = -t.RotationKeys[i];
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        _events.Add(new AnimationEvent(time, functionName));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    private AnimationTrack Track(string path)
    {
        foreach (var t in _tracks)
            if (t.Path == path) return t;
        var track = new AnimationTrack(path);
        _tracks.Add(track);
        return track;
    }

    private static float[] Times(IEnumerable<float> times)
    {
        var a = times.ToArray();
        if (a.Length == 0) throw new ArgumentException("a curve needs at least one key");
        for (var i = 1; i < a.Length; i++)
            if (a[i] < a[i - 1]) throw new ArgumentException("keys must be in time order");
        return a;
    }

    /// <summary>Clip-local time for a playback time under a wrap mode.</summary>
    internal float WrapTime(float time, WrapMode mode)
    {
        if (mode == WrapMode.Default) mode = WrapMode;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, _length),
            WrapMode.PingPong => Mathf.PingPong(time, _length),
            _ => Math.Clamp(time, 0f, _length),
        };
    }

    internal void SampleTrack(AnimationTrack t, float time, ref Vector3 position, ref Quaternion rotation)
    {
        if (t.HasPosition)
        {
            Locate(t.PositionTimes, time, out var i, out var f);
            position = i + 1 < t.PositionKeys.Length ? Vector3.Lerp(t.PositionKeys[i], t.PositionKeys[i + 1], f) : t.PositionKeys[i];
        }
        if (t.HasRotation)
        {
            Locate(t.RotationTimes, time, out var i, out var f);
            rotation = i + 1 < t.RotationKeys.Length ? Quaternion.Normalize(Quaternion.Slerp(t.RotationKeys[i], t.RotationKeys[i + 1], f)) : t.RotationKeys[i];
        }
    }

    private void Locate(float[] times, float time, out int index, out float fraction)
    {
        fraction = 0f;
        if (time <= times[0] || times.Length == 1) { index = 0; return; }
        var hi = Array.BinarySearch(times, time);
        if (hi >= 0) { index = hi; return; }
        hi = ~hi;
        if (hi >= times.Length) { index = times.Length - 1; return; }
        index = hi - 1;
        var span = times[hi] - times[index];
        fraction = span > 0f ? (time - times[index]) / span : 0f;
        if (Interpolation == KeyInterpolation.Smooth) fraction = fraction * fraction * (3f - 2f * fraction);
    }

    internal override void Sample(Animator animator, float time, PoseBuffer pose)
    {
        var channels = animator.ChannelsOf(this);
        var local = WrapTime(time, WrapMode);
        for (var i = 0; i < _tracks.Count; i++)
        {
            var c = channels[i];
            if (c < 0) continue;
            SampleTrack(_tracks[i], local, ref pose.Positions[c], ref pose.Rotations[c]);
        }
    }
}
