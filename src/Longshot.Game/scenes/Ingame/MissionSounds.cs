using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The sounds of a mission, from the engine's sound bank: weapon, body, HUD and ambience clips.</summary>
internal static class MissionSounds
{
    public static AudioClip[] ShellClinks => [.. SoundBank.ShellTinkles];
    public static AudioClip[] Footsteps => [.. SoundBank.Footsteps];
    public static AudioClip[] Landings => [SoundBank.Landing];
    public static AudioClip[] Hurts => [.. SoundBank.HurtGrunts];
    public static AudioClip SniperShot => SoundBank.SniperShot;
    public static AudioClip AssaultShot => SoundBank.RifleShot;
    public static AudioClip Reload => SoundBank.Reload;
    public static AudioClip Ready => SoundBank.BoltReady;
    public static AudioClip Empty => SoundBank.EmptyClick;

    /// <summary>HUD one-shots by index: zoom off, zoom on, win, loss, continue offer, crouch, stand.</summary>
    public static AudioClip?[] HudClips =>
        [SoundBank.UiClick, SoundBank.BoltReady, SoundBank.Coin, SoundBank.EmptyClick, SoundBank.UiClick, SoundBank.Footsteps[0], SoundBank.Footsteps[1]];

    public static AudioClip Ambience => SoundBank.WindLoop;
    public static AudioClip RainAmbience => SoundBank.RainLoop;
    public static AudioClip DesertAmbience => SoundBank.WindLoop;
}
