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
    }

    public long Id { get; }
    public AudioClip Clip { get; }
    public float StartPosition { get; }

    /// <summary>Seconds into the clip, on the engine's clock.</summary>
    public float Position { get; internal set; }
    public bool Loop { get; }
    public bool IsOneShot { get; }

    /// <summary>0-1, everything applied.</summary>
    public float Volume { get; internal set; }

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; internal set; }
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Paused by its source or by the listener's pause; the host should hold it, not stop it.</summary>
    public bool Paused { get; internal set; }

    internal AudioSource? Source { get; }
    internal float VolumeScale { get; }
    internal int StartFrame { get; }
    internal bool SourcePaused;

    // A voice without a source (played at a point) keeps its own place and 3D settings.
    internal Vector3 FixedPosition;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    public override string ToString() => $"AudioVoice({Id}, {Clip.Name} at {Position:0.###} s)";
}
