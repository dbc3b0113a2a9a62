using System.Numerics;

namespace Longshot.Engine;

public enum AudioRolloffMode { Logarithmic, Linear }

/// <summary>
/// Plays clips from its object. Whether it is playing and where it is in its clip are counted on the engine's game
/// clock (the unscaled clock with <see cref="IgnoreListenerPause"/>), so game logic behaves the same with or
/// without a sound device: a non-looping clip ends after its length divided by <see cref="Pitch"/>. What should be
/// heard is published as <see cref="AudioSystem.Voices"/> for the host to play.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float? _seek;
    internal AudioVoice? Main;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (Main is not null) StopMain();
            _clip = value;
            _seek = null;
        }
    }

    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>Playback rate (and pitch); 0.01 to 3.</summary>
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, 0.01f, 3f); }

    public bool Loop { get; set; }
    public bool Mute { get; set; }

    /// <summary>Start the clip whenever the source becomes enabled (on by default, as scenes expect).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (2D); 1 places the sound at the object for the listener (3D).</summary>
    public float SpatialBlend { get; set; }

    public float DopplerLevel { get; set; } = 1f;
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Left-right placement of the 2D part, -1 to 1.</summary>
    public float PanStereo { get; set; }

    /// <summary>Scaled by the music level instead of the effects level.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Not scaled by the global volume (<see cref="AudioListener.Volume"/>).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Keeps playing through the listener's pause and counts on the unscaled clock (menu sounds while the game is paused).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The clip is playing (or a one-shot is): false while paused.</summary>
    public bool IsPlaying => Audio.IsPlaying(this);

    /// <summary>Seconds into the clip. Setting it seeks a playing clip, or sets where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => Main?.Position ?? _seek ?? 0f;
        set
        {
            var clip = _clip;
            var t = clip is null ? MathF.Max(0f, value) : Math.Clamp(value, 0f, clip.Length);
            if (Main is { } m && clip is not null)
            {
                var paused = m.SourcePaused;
                StopMain();
                Main = Audio.Start(this, clip, t, Loop, 1f, false, paused);
            }
            else _seek = t;
        }
    }

    private AudioSystem Audio => GameObject.Engine.Audio;

    protected internal override void OnAttached() => Audio.Register(this);

    protected internal override void OnDetached()
    {
        Stop();
        Audio.Unregister(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Plays the clip from the start (or from a time set just before), restarting it if it was playing.</summary>
    public void Play()
    {
        if (_clip is null) return;
        var start = _seek ?? 0f;
        _seek = null;
        if (Main is not null) StopMain();
        Main = Audio.Start(this, _clip, start, Loop, 1f, false);
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Audio.Start(this, clip, 0f, false, Mathf.Clamp01(volumeScale), true);
    }

    /// <summary>Stops the clip and the one-shots and rewinds.</summary>
    public void Stop()
    {
        _seek = null;
        Audio.StopAll(this);
        Main = null;
    }

    public void Pause() => Audio.SetPaused(this, true);

    public void UnPause() => Audio.SetPaused(this, false);

    private void StopMain()
    {
        if (Main is null) return;
        Audio.Stop(Main);
        Main = null;
    }

    /// <summary>Plays a clip once at a point in the world, fully 3D, with no object to carry it.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        GameEngine.Current.Audio.Start(null, clip, 0f, false, Mathf.Clamp01(volume), true, at: position);
    }
}
