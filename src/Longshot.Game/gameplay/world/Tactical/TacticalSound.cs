using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The soldier's sounds: gunshots, reloads, a shout when it spots the player and a cry when hit.</summary>
public sealed class TacticalSound : Behaviour
{
    public AudioSource? Source;
    public AudioSource? VoiceSource;
    public AudioClip? Shot;
    public AudioClip? ReloadClip;
    public AudioClip? Alert;
    public AudioClip? Hurt;

    public void PlayShot() => Play(Source, Shot, restart: true);
    public void PlayReload() => Play(Source, ReloadClip, restart: true);
    public void PlayAlert() => Play(VoiceSource, Alert, restart: false);
    public void PlayHurt() => Play(VoiceSource, Hurt, restart: false);

    private void Play(AudioSource? source, AudioClip? clip, bool restart)
    {
        if (!Enabled || source is null || clip is null) return;
        if (!restart && source.IsPlaying) return;
        source.Clip = clip;
        source.Play();
    }
}
