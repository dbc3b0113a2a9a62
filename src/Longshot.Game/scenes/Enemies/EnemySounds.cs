using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The enemies' sounds, from the game's bank of sounds made in code.</summary>
internal static class EnemySounds
{
    public static AudioClip ShotFor(Bullettype kind) => kind is Bullettype.Sniper or Bullettype.Shotgun ? SoundBank.SniperShot : SoundBank.RifleShot;

    public static AudioClip Reload => SoundBank.Reload;

    public static AudioClip? Hurt => SoundBank.HurtGrunts.Count > 0 ? SoundBank.HurtGrunts[0] : null;

    public static AudioClip Rotor => SoundBank.RotorLoop;

    public static AudioClip Crash => SoundBank.Crash;

    public static AudioClip ChopperGun => SoundBank.RifleShot;
}
