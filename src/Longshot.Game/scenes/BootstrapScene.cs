using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The bootstrap scene (build index 0): the app-wide components on one object that persists across scene
/// loads, with the overlays the manager drives (loading, toast, welcome page, exit dialog) and its two
/// auxiliary cameras under it.
/// </summary>
public static class BootstrapScene
{
    /// <summary>Layers only the auxiliary cameras draw: coin particles and the weapon stage of a popup.</summary>
    public const int ParticlesLayer = 29;
    public const int UpgradeStageLayer = 30;

    /// <summary>The reminders, parallel to their delays: 5 hours, 1, 2, 3, 5, 7, 15, 22 and 30 days.</summary>
    public static readonly string[] ReminderTexts =
    [
        "Your rifle is zeroed and ready. The next mission is waiting.",
        "Your daily gift is waiting for you. Come and collect it!",
        "Enemy patrols have been spotted. Report for duty, sniper.",
        "Your spotters kept earning coins while you were away.",
        "One clean shot is all it takes. Ready for the next mission?",
        "A week without you. Headquarters needs its best marksman.",
        "New targets are on the map. Take them down!",
        "Your armoury misses you. Try a new rifle today.",
        "It has been a month, sniper. Your missions are still waiting.",
    ];

    public static void Build()
    {
        var boot = new GameObject("BootCamera");
        var bootCam = boot.AddComponent<Camera>();
        bootCam.ClearFlags = CameraClear.SolidColor;
        bootCam.BackgroundColor = new Color(0.06f, 0.07f, 0.09f);
        bootCam.CullingMask = 0;

        // Built asleep, so every component wakes with its scene settings and overlays already in place.
        var root = new GameObject("GameManager", null, active: false);
        root.AddComponent<PersistAcrossScenes>();
        var manager = root.AddComponent<AdManager>();
        manager.Game_Category = GameCategory.Action;
        root.AddComponent<AdController>();
        root.AddComponent<XMLReader>();
        root.AddComponent<CallbacksController>();
        root.AddComponent<GameAnalyticsController>();
        root.AddComponent<FullScreenController>();
        root.AddComponent<GameVar>();
        root.AddComponent<DateController>();
        root.AddComponent<SaveWatch>();

        var particles = new GameObject("ParticlesCamera", root.Transform);
        var pc = particles.AddComponent<Camera>();
        pc.ClearFlags = CameraClear.DepthOnly;
        pc.CullingMask = 1 << ParticlesLayer;
        pc.Depth = 50;
        manager.ParticlesCamera = particles;

        var upgrades = new GameObject("Upgrades_N_Camera", root.Transform);
        upgrades.Transform.LocalPosition = new Vector3(0, -500, 0);
        var uc = upgrades.AddComponent<Camera>();
        // The item stage is filmed into a picture that the watch-to-unlock popup shows in its panel.
        uc.ClearFlags = CameraClear.SolidColor;
        uc.BackgroundColor = new Color(0.07f, 0.1f, 0.14f);
        uc.CullingMask = 1 << UpgradeStageLayer;
        uc.Depth = -5;
        uc.FieldOfView = 30f;
        uc.TargetTexture = new RenderTexture(640, 312);
        var stage = new GameObject("Stage", upgrades.Transform) { Layer = UpgradeStageLayer };
        stage.Transform.LocalPosition = new Vector3(0, 0.05f, 1.7f);
        manager.Upgrades_N_Camera = upgrades;

        BootstrapUi.Build(root.Transform, manager);

        var reminders = new GameObject("Notifications", root.Transform).AddComponent<Notifynow>();
        reminders.Allnotificaiontexts = ReminderTexts;
        root.SetActive(true);
    }
}
