using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

/// <summary>
/// A mission scene loaded headless: the game's scenes registered on a fresh engine, the chosen mission and gun
/// set, "Ingame" built and started. Input goes in as the player's would: touches on the HUD's buttons, drags,
/// keys.
/// </summary>
public sealed class MissionHarness : IDisposable
{
    /// <param name="tutorial">Whether mission 1 opens with its tutorial (a first visit); other tests play it as a
    /// player who has been through it.</param>
    public MissionHarness(int mission = 1, int gun = 0, IKeyValueStore? store = null, bool bootFirst = false, AdNetworkSettings? ads = null,
        bool online = false, bool tutorial = false)
    {
        Game = bootFirst ? GameHarness.AtMenu(online, store, ads) : new GameHarness(store ?? new MemoryKeyValueStore(), online, boot: false, ads: ads);
        if (!tutorial) SavedKeys.TutorialDone.SetTrue();
        Pages = [];
        PageEvents.Reported += (page, level, score) => Pages.Add((page, level, score));
        UIcontrol.Levelselected = mission;
        Upgradepage.Gunindexvalue = gun;
        Engine.Scenes.LoadNow(GameScenes.IngameIndex);
        Step();
    }

    /// <summary>A returning player's store with this many missions open and this many coins.</summary>
    public static MemoryKeyValueStore Progress(int unlocked, int cash)
    {
        var store = GameHarness.ReturningStore();
        store.SetInt("Totalmissionsunlocked", unlocked);
        store.SetInt("Totalcash", cash);
        return store;
    }

    public GameHarness Game { get; }
    public GameEngine Engine => Game.Engine;
    public IKeyValueStore Store => Game.Store;
    internal List<(PageType Page, int Level, int Score)> Pages { get; }

    public UIcontrol Hud => UIcontrol.Obj ?? throw new InvalidOperationException("no HUD");
    public playercontroller Player => playercontroller.Obj ?? throw new InvalidOperationException("no player");
    public genericShooter Gun => genericShooter.myScript ?? throw new InvalidOperationException("no weapon");
    public GenericShooter_Assault Assault => GenericShooter_Assault.myScript ?? throw new InvalidOperationException("no assault weapon");
    public raycastfire Resolver => raycastfire._instance ?? throw new InvalidOperationException("no resolver");
    public CameraControllesAssaults Look => CameraControllesAssaults.myScript ?? throw new InvalidOperationException("no look camera");
    public Virtualjoystick Joystick => Player._Joystickinput ?? throw new InvalidOperationException("no joystick");
    public Poolmanager Pools => Poolmanager.Obj ?? throw new InvalidOperationException("no pools");
    public float Time => (float)Engine.Clock.Time;

    public void Step(int frames = 1) => Game.Step(frames);
    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);
    public void RunUntil(Func<bool> condition, float maxSeconds = 10f) => Game.RunUntil(condition, maxSeconds);

    /// <summary>The screen centre of a UI element, in pixels.</summary>
    public Vector2 ScreenPoint(string name)
    {
        Engine.Ui.Refresh();
        var rect = Game.Find(name).GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not a UI element");
        return rect.ScreenRect.Center;
    }

    /// <summary>A finger down on a HUD element for a frame, then lifted.</summary>
    public void Tap(string name, int finger = 5) => Game.Tap(name, finger);

    /// <summary>A finger pressed on a HUD element and kept there (until <see cref="Release"/>).</summary>
    public void Press(string name, int finger = 5)
    {
        Engine.Input.TouchDown(finger, ScreenPoint(name));
        Step();
    }

    public void Release(int finger = 5)
    {
        Engine.Input.TouchUp(finger);
        Step();
    }

    /// <summary>Drags a finger from <paramref name="from"/> by <paramref name="delta"/> pixels over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 delta, int frames = 10, int finger = 1, bool lift = true)
    {
        Engine.Input.TouchDown(finger, from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.TouchMove(finger, from + delta * (i / (float)frames));
            Step();
        }
        if (!lift) return;
        Engine.Input.TouchUp(finger);
        Step();
    }

    /// <summary>Turns the real look camera at once to look at a world point (as a steady hand would have).</summary>
    public void AimAt(Vector3 point)
    {
        var cam = Look.Transform;
        var d = Vector3.Normalize(point - cam.Position);
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = MathF.Asin(d.Y) * Mathf.Rad2Deg;
        var look = Look;
        look.rotationX = yaw;
        look.rotationY = pitch;
        look.FinalRotWithLerp = new Vector3(yaw, pitch, 0);
        cam.LocalEulerAngles = new Vector3(-pitch, yaw, 0);
    }

    /// <summary>The point <paramref name="distance"/> metres along the shot's line.</summary>
    public Vector3 AlongShot(float distance) => Resolver.Transform.Position + Resolver.Transform.Forward * distance;

    /// <summary>One shot through the HUD's fire button; waits out the weapon's delay first.</summary>
    public void FireOnce()
    {
        RunUntil(() => Gun.canfire && !Gun.isreloading && Gun.timefire <= 0f, 10f);
        Tap("FireButton");
    }

    /// <summary>A mission reached through the menus with every ad network filled (videos of 2 s) and online.</summary>
    public static MissionHarness WithVideos() => new(bootFirst: true, ads: GameHarness.Ads(video: 2), online: true);

    /// <summary>WATCH VIDEO on the continue offer, then the video watched to its end (or skipped) and closed.</summary>
    public void WatchContinueVideo(bool toTheEnd = true)
    {
        Tap("WatchVideoButton");
        Assert.True(Game.AdOverlay.IsShowing, "no video came up");
        if (toTheEnd) Step((int)MathF.Ceiling(2.2f / GameHarness.Frame));
        Tap("AdCloseButton");
        Step(2);
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>Records the by-name messages a shot sends to what it hits.</summary>
public sealed class MessageProbe : Behaviour
{
    public int Health;
    public int Head;
    public void CheckHealth() => Health++;
    public void CheckHeadShot() => Head++;
}

/// <summary>A hit zone that records the damage it takes.</summary>
public sealed class ZoneProbe : Behaviour, IHitZone
{
    public List<(float Damage, float Force, Vector3 Direction)> Hits { get; } = [];
    public void Damage(float damage, float force, Vector3 direction) => Hits.Add((damage, force, direction));
}
