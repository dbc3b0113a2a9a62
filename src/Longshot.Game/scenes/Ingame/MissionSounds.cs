using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The sounds of a mission: weapon, body, HUD and ambience clips.</summary>
internal static class MissionSounds
{
    public static readonly AudioClip[] ShellClinks = [];
    public static readonly AudioClip[] Footsteps = [];
    public static readonly AudioClip[] Landings = [];
    public static readonly AudioClip[] Hurts = [];
    public static readonly AudioClip? SniperShot = null;
    public static readonly AudioClip? AssaultShot = null;
    public static readonly AudioClip? Reload = null;
    public static readonly AudioClip? Ready = null;
    public static readonly AudioClip? Empty = null;

    /// <summary>HUD one-shots by index: zoom off, zoom on, win, loss, continue offer, crouch, stand.</summary>
    public static readonly AudioClip?[] HudClips = [];
    public static readonly AudioClip? Ambience = null;
    public static readonly AudioClip? RainAmbience = null;
    public static readonly AudioClip? DesertAmbience = null;
}
