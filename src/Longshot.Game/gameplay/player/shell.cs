/*
 * Collisions drive one audio source, which plays a randomly picked clip.
 */
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>A cartridge case: it tinkles when it hits something.</summary>
public sealed class shell : Behaviour
{
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = [];

    protected override void OnCollisionEnter(Collision collision)
    {
        // A bounce during playback is skipped, so the running clip is not cut short; an empty
        // array has no element to pick.
        if (myAudioSource is null || myAudioSource.IsPlaying || shellsounds.Length == 0) return;
        myAudioSource.Clip = shellsounds[RandomValue.Range(0, shellsounds.Length)];
        myAudioSource.Play();
    }
}
