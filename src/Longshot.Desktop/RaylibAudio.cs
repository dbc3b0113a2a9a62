using Longshot.Engine;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>
/// Plays the engine's voices through the sound device. Each clip is uploaded once; overlapping plays of it use
/// sound aliases; loops and sounds that start part-way through (a resumed reload) play as streams from the clip's
/// WAV image. Volume, pan, pitch and pause follow the engine every frame, and a voice the engine no longer lists
/// is stopped. The device opens on a worker (<see cref="AudioDevice"/>): until it is ready nothing is played, and
/// what the engine played meanwhile is started once it is (<see cref="EarlyVoices"/>). Without a device everything
/// here is skipped: the game runs silent and never touches audio.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private sealed class Playing
    {
        public required AudioClip Clip;
        public Sound Sound;
        public Music Music;
        public bool IsStream;
        public bool Paused;
        public float Volume = -1f, Pan = -2f, Pitch = -1f;
    }

    private readonly GameEngine _engine;
    private readonly AudioDevice _device;
    private readonly EarlyVoices _early = new();
    private bool? _ready;
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = [];
    private readonly List<Sound> _allAliases = [];
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _wavImages = [];
    private readonly Dictionary<long, Playing> _playing = [];
    private readonly HashSet<long> _listed = [];
    private readonly List<long> _ended = [];
    private readonly List<(AudioClip Clip, Sound Sound)> _latePlays = [];
    private bool _disposed;

    /// <summary>Plays through <paramref name="device"/>, which may still be opening; closes it when disposed.</summary>
    public RaylibAudio(GameEngine engine, AudioDevice device)
    {
        _engine = engine;
        _device = device;
    }

    /// <summary>Called once per frame after the engine's frame.</summary>
    public void Update()
    {
        if (_disposed || !DeviceReady()) return;
        ReleaseLatePlays();
        _listed.Clear();
        var voices = _engine.Audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            _listed.Add(v.Id);
            if (!_playing.TryGetValue(v.Id, out var p))
            {
                p = Start(v);
                if (p is null) continue;
                _playing[v.Id] = p;
            }
            Follow(p, v);
        }
        _ended.Clear();
        foreach (var id in _playing.Keys)
            if (!_listed.Contains(id)) _ended.Add(id);
        foreach (var id in _ended)
        {
            Release(_playing[id]);
            _playing.Remove(id);
        }
        foreach (var p in _playing.Values)
            if (p.IsStream) Raylib.UpdateMusicStream(p.Music);
    }

    /// <summary>Whether sounds can be played; the frame the device turns out ready, plays what ended before.</summary>
    private bool DeviceReady()
    {
        if (_ready is { } ready) return ready;
        if (_device.Ready is not { } opened)
        {
            _early.Note(_engine);
            return false;
        }
        _ready = opened;
        if (!opened)
        {
            _early.Clear();
            Log.Info("Audio: no sound device is available, so the game runs silent.");
            return false;
        }
        foreach (var heard in _early.TakeEnded(_engine))
        {
            var sound = Alias(heard.Clip);
            if (!Raylib.IsSoundValid(sound)) continue;
            Raylib.SetSoundVolume(sound, heard.Volume);
            Raylib.SetSoundPan(sound, RaylibPan(heard.Pan));
            Raylib.SetSoundPitch(sound, heard.Pitch);
            Raylib.PlaySound(sound);
            _latePlays.Add((heard.Clip, sound));
        }
        return true;
    }

    /// <summary>The sounds played late that have finished go back to their clip's pool.</summary>
    private void ReleaseLatePlays()
    {
        for (var i = _latePlays.Count - 1; i >= 0; i--)
        {
            var (clip, sound) = _latePlays[i];
            if (Raylib.IsSoundPlaying(sound)) continue;
            ToPool(clip, sound);
            _latePlays.RemoveAt(i);
        }
    }

    private Playing? Start(AudioVoice v)
    {
        var p = new Playing { Clip = v.Clip };
        if (v.Loop || v.StartPosition > 0.02f)
        {
            var (data, size) = WavImage(v.Clip);
            fixed (byte* type = WavType) p.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
            if (Raylib.IsMusicValid(p.Music))
            {
                p.IsStream = true;
                p.Music.Looping = v.Loop;
                Raylib.PlayMusicStream(p.Music);
                if (v.StartPosition > 0f) Raylib.SeekMusicStream(p.Music, v.StartPosition);
                return p;
            }
            // A stream that cannot open still plays as a sound from the start.
        }
        p.Sound = Alias(v.Clip);
        if (!Raylib.IsSoundValid(p.Sound)) return null;
        Raylib.PlaySound(p.Sound);
        return p;
    }

    /// <summary>The engine's pan (-1 left to 1 right) as raylib's, which runs from 1 (left) through 0.5 to 0 (right).</summary>
    private static float RaylibPan(float pan) => 0.5f - 0.5f * pan;

    private void Follow(Playing p, AudioVoice v)
    {
        var pan = RaylibPan(v.Pan);
        if (p.Volume != v.Volume)
        {
            p.Volume = v.Volume;
            if (p.IsStream) Raylib.SetMusicVolume(p.Music, v.Volume);
            else Raylib.SetSoundVolume(p.Sound, v.Volume);
        }
        if (p.Pan != pan)
        {
            p.Pan = pan;
            if (p.IsStream) Raylib.SetMusicPan(p.Music, pan);
            else Raylib.SetSoundPan(p.Sound, pan);
        }
        if (p.Pitch != v.Pitch)
        {
            p.Pitch = v.Pitch;
            if (p.IsStream) Raylib.SetMusicPitch(p.Music, v.Pitch);
            else Raylib.SetSoundPitch(p.Sound, v.Pitch);
        }
        if (p.Paused == v.Paused) return;
        p.Paused = v.Paused;
        if (p.IsStream)
        {
            if (v.Paused) Raylib.PauseMusicStream(p.Music);
            else Raylib.ResumeMusicStream(p.Music);
        }
        else if (v.Paused) Raylib.PauseSound(p.Sound);
        else Raylib.ResumeSound(p.Sound);
    }

    private void Release(Playing p)
    {
        if (p.IsStream)
        {
            Raylib.StopMusicStream(p.Music);
            Raylib.UnloadMusicStream(p.Music);
            return;
        }
        Raylib.StopSound(p.Sound);
        ToPool(p.Clip, p.Sound);
    }

    /// <summary>Back to the pool at full settings, ready for the next play of the clip.</summary>
    private void ToPool(AudioClip clip, Sound sound)
    {
        Raylib.SetSoundVolume(sound, 1f);
        Raylib.SetSoundPan(sound, 0.5f);
        Raylib.SetSoundPitch(sound, 1f);
        _freeAliases[clip].Push(sound);
    }

    private Sound Alias(AudioClip clip)
    {
        if (!_freeAliases.TryGetValue(clip, out var free))
        {
            free = new Stack<Sound>();
            _freeAliases[clip] = free;
        }
        if (free.Count > 0) return free.Pop();
        var alias = Raylib.LoadSoundAlias(Upload(clip));
        _allAliases.Add(alias);
        return alias;
    }

    /// <summary>The clip's sound, uploaded on first use from a wave whose data raylib owns.</summary>
    private Sound Upload(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var bytes = (uint)(samples.Length * sizeof(short));
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.Frequency,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc(bytes),
        };
        fixed (short* src = samples) Buffer.MemoryCopy(src, wave.Data, bytes, bytes);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>The clip as a WAV file in native memory; streams read from it while they play, so it lives until disposal.</summary>
    private (nint Data, int Size) WavImage(AudioClip clip)
    {
        if (_wavImages.TryGetValue(clip, out var image)) return image;
        var wav = clip.ToWav();
        var data = Raylib.MemAlloc((uint)wav.Length);
        fixed (byte* src = wav) Buffer.MemoryCopy(src, data, wav.Length, wav.Length);
        image = ((nint)data, wav.Length);
        _wavImages[clip] = image;
        return image;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ready != true)
        {
            _device.Dispose();
            return;
        }
        foreach (var (_, sound) in _latePlays) Raylib.StopSound(sound);
        _latePlays.Clear();
        foreach (var p in _playing.Values)
            if (p.IsStream) Raylib.UnloadMusicStream(p.Music);
            else Raylib.StopSound(p.Sound);
        _playing.Clear();
        foreach (var a in _allAliases) Raylib.UnloadSoundAlias(a);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        foreach (var (data, _) in _wavImages.Values) Raylib.MemFree((void*)data);
        _allAliases.Clear();
        _sounds.Clear();
        _wavImages.Clear();
        _device.Dispose();
    }
}
