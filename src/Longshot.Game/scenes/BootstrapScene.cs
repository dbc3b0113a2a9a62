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
        uc.ClearFlags = CameraClear.DepthOnly;
        uc.CullingMask = 1 << UpgradeStageLayer;
        uc.Depth = 40;
        var stage = new GameObject("Stage", upgrades.Transform) { Layer = UpgradeStageLayer };
        stage.Transform.LocalPosition = new Vector3(0, 0, 3);
        manager.Upgrades_N_Camera = upgrades;

        BootstrapUi.Build(root.Transform, manager);
        root.SetActive(true);
    }
}
