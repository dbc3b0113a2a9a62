using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>
/// The sounds the engine played while the sound device was still opening. A sound still playing when the device
/// is ready is simply started then, from its start; one that came and went in the meantime (a click's short
/// tick) is handed back once, so that it is heard late rather than never. Loops only end when they are stopped,
/// so a loop that ended stays silent, and a sound heard more than <see cref="MaxAge"/> before the device opened
/// is dropped: that late it would be noise out of place.
/// </summary>
internal sealed class EarlyVoices
{
    /// <summary>Engine seconds (unscaled) after which a sound that has ended is no longer worth playing.</summary>
    public const float MaxAge = 1f;

    /// <summary>A sound as it was last heard: what to play and how loud, panned and pitched.</summary>
    public readonly record struct Heard(AudioClip Clip, float Volume, float Pan, float Pitch, double FirstHeard);

    private readonly Dictionary<long, Heard> _heard = [];
    private readonly List<long> _gone = [];

    public int Count => _heard.Count;

    /// <summary>Called each frame while the device is opening: notes the engine's non-looping voices.</summary>
    public void Note(GameEngine engine)
    {
        var now = engine.Clock.UnscaledTime;
        var voices = engine.Audio.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Loop) continue;
            var first = _heard.TryGetValue(v.Id, out var was) ? was.FirstHeard : now;
            _heard[v.Id] = new Heard(v.Clip, v.Volume, v.Pan, v.Pitch, first);
        }
    }

    /// <summary>
    /// Once the device is ready: the sounds that ended before it was, still worth playing, in the order they were
    /// heard. The ones the engine still lists are left to be started as usual. Forgets everything.
    /// </summary>
    public List<Heard> TakeEnded(GameEngine engine)
    {
        var now = engine.Clock.UnscaledTime;
        _gone.Clear();
        foreach (var id in _heard.Keys) _gone.Add(id);
        var voices = engine.Audio.Voices;
        for (var i = 0; i < voices.Count; i++) _gone.Remove(voices[i].Id);
        var ended = new List<Heard>();
        foreach (var id in _gone)
            if (now - _heard[id].FirstHeard <= MaxAge) ended.Add(_heard[id]);
        ended.Sort(static (a, b) => a.FirstHeard.CompareTo(b.FirstHeard));
        _heard.Clear();
        return ended;
    }

    public void Clear() => _heard.Clear();
}
