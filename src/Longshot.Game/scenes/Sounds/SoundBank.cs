using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The game's sounds, made in code from seeded noise and tones (16-bit mono, 22050 Hz), so they are the same on
/// every run. Each is made on first use and shared.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Synth.Rate;

    private static readonly Lazy<AudioClip> _sniperShot = new(WeaponSounds.SniperShot);
    private static readonly Lazy<AudioClip> _rifleShot = new(WeaponSounds.RifleShot);
    private static readonly Lazy<AudioClip> _reload = new(WeaponSounds.Reload);
    private static readonly Lazy<AudioClip> _boltReady = new(WeaponSounds.BoltReady);
    private static readonly Lazy<AudioClip> _emptyClick = new(WeaponSounds.EmptyClick);
    private static readonly Lazy<AudioClip> _bulletWhizz = new(WeaponSounds.BulletWhizz);
    private static readonly Lazy<AudioClip[]> _shellTinkles = new(() => [WeaponSounds.ShellTinkle(0), WeaponSounds.ShellTinkle(1), WeaponSounds.ShellTinkle(2)]);
    private static readonly Lazy<AudioClip[]> _footsteps = new(() => [WorldSounds.Footstep(0), WorldSounds.Footstep(1), WorldSounds.Footstep(2), WorldSounds.Footstep(3)]);
    private static readonly Lazy<AudioClip> _landing = new(() => WorldSounds.Footstep(0, heavy: true));
    private static readonly Lazy<AudioClip[]> _hurtGrunts = new(() => [WorldSounds.HurtGrunt(0), WorldSounds.HurtGrunt(1), WorldSounds.HurtGrunt(2)]);
    private static readonly Lazy<AudioClip> _rotorLoop = new(WorldSounds.RotorLoop);
    private static readonly Lazy<AudioClip> _explosion = new(() => WorldSounds.Explosion());
    private static readonly Lazy<AudioClip> _crash = new(WorldSounds.Crash);
    private static readonly Lazy<AudioClip> _rainLoop = new(WorldSounds.RainLoop);
    private static readonly Lazy<AudioClip> _windLoop = new(WorldSounds.WindLoop);
    private static readonly Lazy<AudioClip> _uiClick = new(UiSounds.Click);
    private static readonly Lazy<AudioClip> _coin = new(UiSounds.Coin);

    // Started once per process, like the sounds it makes: no game state.
    private static readonly Lazy<Task> _preparing = new(static () => Task.Run(static () =>
    {
        foreach (var _ in All) { }
    }));

    /// <summary>
    /// Starts making every sound on a worker (once per process; the sounds are the same on every run): they are
    /// some 120 ms of work that the first mission's build would otherwise do. A sound asked for before the worker
    /// has made it is made by whoever asks first.
    /// </summary>
    public static Task Prepare() => _preparing.Value;

    public static AudioClip SniperShot => _sniperShot.Value;
    public static AudioClip RifleShot => _rifleShot.Value;
    public static AudioClip Reload => _reload.Value;
    public static AudioClip BoltReady => _boltReady.Value;
    public static AudioClip EmptyClick => _emptyClick.Value;
    public static AudioClip BulletWhizz => _bulletWhizz.Value;
    public static IReadOnlyList<AudioClip> ShellTinkles => _shellTinkles.Value;
    public static IReadOnlyList<AudioClip> Footsteps => _footsteps.Value;

    /// <summary>Landing after a jump.</summary>
    public static AudioClip Landing => _landing.Value;
    public static IReadOnlyList<AudioClip> HurtGrunts => _hurtGrunts.Value;

    /// <summary>Helicopter rotor, made to loop.</summary>
    public static AudioClip RotorLoop => _rotorLoop.Value;
    public static AudioClip Explosion => _explosion.Value;

    /// <summary>A helicopter going down: _explosion and falling wreckage.</summary>
    public static AudioClip Crash => _crash.Value;
    public static AudioClip RainLoop => _rainLoop.Value;
    public static AudioClip WindLoop => _windLoop.Value;
    public static AudioClip UiClick => _uiClick.Value;
    public static AudioClip Coin => _coin.Value;

    /// <summary>Every sound of the bank.</summary>
    public static IEnumerable<AudioClip> All
    {
        get
        {
            yield return SniperShot;
            yield return RifleShot;
            yield return Reload;
            yield return BoltReady;
            yield return EmptyClick;
            yield return BulletWhizz;
            foreach (var c in ShellTinkles) yield return c;
            foreach (var c in Footsteps) yield return c;
            yield return Landing;
            foreach (var c in HurtGrunts) yield return c;
            yield return RotorLoop;
            yield return Explosion;
            yield return Crash;
            yield return RainLoop;
            yield return WindLoop;
            yield return UiClick;
            yield return Coin;
        }
    }

    /// <summary>Sounds made to repeat seamlessly.</summary>
    public static IEnumerable<AudioClip> Loops => [RotorLoop, RainLoop, WindLoop];
}
