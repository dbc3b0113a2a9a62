using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Audio of one engine instance: the voices that should be heard, advanced on the game clock once per frame after
/// the tweens, with volume, pan and pitch worked out for the listener. The host polls <see cref="Voices"/> after
/// each frame and plays what it lists; a voice missing from the list has ended.
/// </summary>
public sealed class AudioSystem
{
    private const float SpeedOfSound = 343f;

    private readonly GameEngine _engine;
    private readonly List<AudioVoice> _voices = [];
    // Ended voices are reused for later sounds so that a shot's sound allocates nothing. The host knows voices only
    // by id and the engine drops its own references (a source's main voice) when one ends; an ended voice waits a
    // whole frame before reuse, so whoever looked at it in the frame it ended still sees that sound.
    private List<AudioVoice> _ended = [];
    private List<AudioVoice> _endedBefore = [];
    private readonly Stack<AudioVoice> _spare = new();
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;
    private Vector3 _listenerLast;
    private bool _hasListenerLast;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Mathf.Clamp01(value);
    }

    public bool Paused { get; set; }

    /// <summary>The player's volume levels, 0-1: overall, then music and everything else; the global volume above still mutes.</summary>
    public float LevelVolume { get; set => field = Mathf.Clamp01(value); } = 1f;
    public float MusicVolume { get; set => field = Mathf.Clamp01(value); } = 1f;
    public float EffectsVolume { get; set => field = Mathf.Clamp01(value); } = 1f;

    internal void Register(AudioSource s) => _sources.Add(s);
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void Register(AudioListener l) => _listeners.Add(l);
    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    internal AudioVoice Start(AudioSource? source, AudioClip clip, float start, bool loop, float volumeScale, bool oneShot, bool paused = false, Vector3 at = default)
    {
        AudioVoice v;
        if (_spare.TryPop(out var spare))
        {
            v = spare;
            v.Begin(clip, source, start, loop, volumeScale, oneShot, _engine.Clock.FrameCount);
        }
        else v = new AudioVoice(clip, source, start, loop, volumeScale, oneShot, _engine.Clock.FrameCount);
        v.FixedPosition = at;
        v.SourcePaused = paused;
        _voices.Add(v);
        Mix(v, Listener(), 0f);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (_voices.Remove(v)) _ended.Add(v);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source)
            {
                _ended.Add(_voices[i]);
                _voices.RemoveAt(i);
            }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.Source == source && !v.SourcePaused) return true;
        return false;
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
            if (v.Source == source) v.SourcePaused = paused;
    }

    private AudioListener? Listener()
    {
        foreach (var l in _listeners)
            if (l.IsActiveAndEnabled) return l;
        return null;
    }

    internal void Update(float dt, float unscaledDt)
    {
        foreach (var v in _endedBefore) _spare.Push(v);
        _endedBefore.Clear();
        (_endedBefore, _ended) = (_ended, _endedBefore);
        var listener = Listener();
        var frame = _engine.Clock.FrameCount;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var src = v.Source;
            var ignorePause = src?.IgnoreListenerPause ?? false;
            var step = ignorePause ? unscaledDt : dt;
            var held = v.SourcePaused || (Paused && !ignorePause);
            // A voice started this frame begins to advance with the next one.
            if (!held && v.StartFrame != frame) v.Position += step * (src?.Pitch ?? 1f);
            var length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (v.Loop) v.Position = Mathf.Repeat(v.Position, length);
                else
                {
                    End(i, v);
                    continue;
                }
            }
            // Frozen game time holds the sound too, so the host stays in step with the clock.
            v.Paused = held || (step <= 0f && v.StartFrame != frame);
            Mix(v, listener, step);
        }
        if (listener is not null)
        {
            _listenerLast = listener.Transform.Position;
            _hasListenerLast = true;
        }
        else _hasListenerLast = false;
    }

    private void End(int index, AudioVoice v)
    {
        _voices.RemoveAt(index);
        if (v.Source is { } s && s.Main == v) s.Main = null;
        _ended.Add(v);
    }

    /// <summary>Final volume, pan and pitch of a voice for the listener.</summary>
    private void Mix(AudioVoice v, AudioListener? listener, float dt)
    {
        var src = v.Source;
        var blend = Mathf.Clamp01(src?.SpatialBlend ?? 1f);
        var volume = (src?.Volume ?? 1f) * v.VolumeScale;
        if (src is { Mute: true }) volume = 0f;
        if (!(src?.IgnoreListenerVolume ?? false)) volume *= _masterVolume;
        volume *= LevelVolume * (src is { IsMusic: true } ? MusicVolume : EffectsVolume);
        var pan = (src?.PanStereo ?? 0f) * (1f - blend);
        var pitch = src?.Pitch ?? 1f;
        var at = src is null ? v.FixedPosition : src.Transform.Position;

        if (blend > 0f && listener is not null)
        {
            var lt = listener.Transform;
            var ear = lt.Position;
            var toSource = at - ear;
            var distance = toSource.Length();
            var min = MathF.Max(0.01f, src?.MinDistance ?? 1f);
            var max = MathF.Max(min, src?.MaxDistance ?? 500f);
            var mode = src?.RolloffMode ?? AudioRolloffMode.Logarithmic;
            var gain = mode == AudioRolloffMode.Linear
                ? 1f - Mathf.Clamp01((distance - min) / MathF.Max(1e-4f, max - min))
                : min / Math.Clamp(distance, min, max);
            volume *= Mathf.LerpUnclamped(1f, gain, blend);
            if (distance > 1e-4f) pan += Vector3.Dot(toSource / distance, lt.Right) * blend;

            var doppler = (src?.DopplerLevel ?? 1f) * blend;
            if (doppler > 0f && dt > 0f && v.HasLastPosition && _hasListenerLast && distance > 1e-3f)
            {
                var dir = toSource / distance;
                var sourceTowards = -Vector3.Dot((at - v.LastPosition) / dt, dir);
                var listenerTowards = Vector3.Dot((ear - _listenerLast) / dt, dir);
                var shift = (SpeedOfSound + listenerTowards) / MathF.Max(1f, SpeedOfSound - sourceTowards);
                pitch *= Math.Clamp(1f + (shift - 1f) * doppler, 0.5f, 2f);
            }
        }
        v.LastPosition = at;
        v.HasLastPosition = true;
        v.Volume = Mathf.Clamp01(volume);
        v.Pan = Math.Clamp(pan, -1f, 1f);
        v.Pitch = pitch;
    }
}
