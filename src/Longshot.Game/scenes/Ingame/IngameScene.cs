using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The mission scene (<see cref="GameScenes.IngameName"/>): the environment and one level root per mission, the player with its cameras and held
/// guns (placed at the selected level's start), the effect pools and the HUD. The selected mission is
/// <see cref="UIcontrol.Levelselected"/>, the gun <see cref="MissionLinks.GunIndex"/>.
/// </summary>
public static class IngameScene
{
    public static void Build()
    {
        var layout = Missions.For(UIcontrol.Levelselected).Layout;
        var player = PlayerRig.Build(LevelBuilder.StartOf(layout), layout.Start.Yaw);
        var levels = EnvironmentBuilder.Build(layout, player.Rain);
        EnemySetup.Populate(levels, player.Player, player.Main, player.WeaponCamera);

        var pools = new GameObject("Pools").AddComponent<Poolmanager>();
        EffectTemplates.FillPools(pools);

        var hud = HudBuilder.Build(player.MapTexture);
        player.Player._Joystickinput = hud.GetComponentInChildren<Virtualjoystick>(includeInactive: true);
    }

    /// <summary>
    /// A shortcut straight into a mission (the host's "--mission N [--gun G]"): after <see cref="GameSetup.Register"/>,
    /// sets the mission and the gun and returns the build index to load instead of the bootstrap scene. The app's
    /// manager is then absent, so the mission runs without page events, ads or continue videos.
    /// </summary>
    public static int StartMission(int mission, int gun = 0)
    {
        UIcontrol.Levelselected = Math.Clamp(mission, 1, MissionLinks.MissionCount);
        Upgradepage.Gunindexvalue = Math.Clamp(gun, 0, Guns.Count - 1);
        return GameScenes.IngameIndex;
    }
}
