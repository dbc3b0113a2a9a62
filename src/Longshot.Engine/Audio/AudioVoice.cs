using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// One sound being heard, as the host should play it. A voice starts once at <see cref="StartPosition"/> and
/// keeps its <see cref="Id"/> until it ends; a restart or a seek is a new voice. Volume, pan and pitch are final
/// (distance, global volume and Doppler included) and change every frame.
/// </summary>
public sealed class AudioVoice
{
    private static long _nextId;

    internal AudioVoice(AudioClip clip, AudioSource? source, float start, bool loop, float volumeScale, bool oneShot, int frame)
        => Begin(clip, source, start, loop, volumeScale, oneShot, frame);

    /// <summary>
    /// Starts this voice afresh (the engine reuses ended voices so a shot's sound allocates nothing); a new
    /// <see cref="Id"/> tells the host it is another sound.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Clip))]
    internal void Begin(AudioClip clip, AudioSource? source, float start, bool loop, float volumeScale, bool oneShot, int frame)
    {
        Id = Interlocked.Increment(ref _nextId);
        Clip = clip;
        Source = source;
        StartPosition = start;
        Position = start;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        StartFrame = frame;
        Volume = 0f;
        Pan = 0f;
        Pitch = 1f;
        Paused = false;
        SourcePaused = false;
        FixedPosition = default;
        LastPosition = default;
        HasLastPosition = false;
    }

    public long Id { get; private set; }
    public AudioClip Clip { get; private set; }
    public float StartPosition { get; private set; }

    /// <summary>Seconds into the clip, on the engine's clock.</summary>
    public float Position { get; internal set; }
    public bool Loop { get; private set; }
    public bool IsOneShot { get; private set; }

    /// <summary>0-1, everything applied.</summary>
    public float Volume { get; internal set; }

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; }

    /// <summary>Paused by its source or by the listener's pause; the host should hold it, not stop it.</summary>
    public bool Paused { get; internal set; }

    internal AudioSource? Source { get; private set; }
    internal float VolumeScale { get; private set; }
    internal int StartFrame { get; private set; }
    internal bool SourcePaused;

    // A voice without a source (played at a point) keeps its own place and 3D settings.
    internal Vector3 FixedPosition;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    public override string ToString() => $"AudioVoice({Id}, {Clip.Name} at {Position:0.###} s)";
}
