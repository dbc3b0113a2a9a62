using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Puts the enemies into the mission scene: on each level root the spawners, cover points, player start,
/// helicopter setup, guards and alert volumes of its plan, and the navigation grid; on the player's final-bullet
/// holder the final bullet with its follow camera behind and beside it.
/// </summary>
internal static class EnemySetup
{
    public const string Level1Group = "Level1players";

    /// <summary>Where the follow camera films the bullet from: a little behind, to the right and above.</summary>
    // Beside and behind the round at the narrowest view, where it fills about a seventh of the picture (the
    // camera closes in as the view widens, keeping that size).
    internal static readonly Vector3 FollowOffset = new(0.5f, 0.2f, -2.2f);

    /// <summary>
    /// The whole mission scene: every level root (in mission order) from its plan, mission 1's soldiers as the
    /// environment handler's <see cref="Levelshandler.Level1players"/>, and the player's final bullet.
    /// </summary>
    public static void Populate(Levelshandler levels, playercontroller player, Camera main, Camera weapon)
    {
        for (var i = 0; i < levels.Alllevels.Count; i++)
        {
            var group = Populate(levels.Alllevels[i].Transform, Missions.For(i + 1));
            if (group is not null) levels.Level1players = group;
        }
        if (player.Finalset is not null) FinalBullet(player.Finalset, main, weapon, null);
        PlayerHitbox.AddTo(player);
    }

    /// <summary>
    /// Sets a level root up from its mission's enemy plan. Mission 1's spawners go into an inactive group, returned,
    /// that the tutorial (or, without one, the mission start) activates.
    /// </summary>
    public static GameObject? Populate(Transform level, Missions.Mission mission)
    {
        var plan = mission.Enemies;
        level.GameObject.AddComponent<LevelNavigation>();
        var start = level.Find("PlayerStart");
        start?.GameObject.AddComponent<Setplayerposition>();
        foreach (var cover in Children(level, "CoverPoints")) cover.GameObject.AddComponent<CoverPoint>();

        var spawns = level.Find("SpawnPoints");
        GameObject? group = null;
        if (mission.Number == 1)
        {
            group = new GameObject(Level1Group, level, active: false);
            level.GameObject.AddComponent<Level1Start>().Group = group;
        }
        var (accuracy, cadence) = (plan.Accuracy, plan.Cadence);
        foreach (var s in plan.Spawners)
        {
            var marker = spawns?.Find($"Spawn{s.Spawn:00}");
            if (marker is null)
            {
                Log.Warning($"EnemySetup: mission {mission.Number} has no spawn marker {s.Spawn}.");
                continue;
            }
            // Mission 1's spawners wait in their group, at the markers' places.
            var host = group is null ? marker.GameObject : NewMarker(group.Transform, marker.Name, level.InverseTransformPoint(marker.Position)).GameObject;
            var spawner = host.AddComponent<CreateAIplayer>();
            spawner.Currentplayertype = s.Type;
            spawner.Healthvalue = s.Health;
            spawner.Accuracy = accuracy;
            spawner.Cadence = cadence;
            if (s.Patrol > 0) spawner.Patrolingnode = level.Find($"PatrolNodes/Patrol{s.Patrol:00}")?.GameObject;
        }

        if (plan.HasChopper)
        {
            var setupMarker = level.Find("ChopperSetup") ?? NewMarker(level, "ChopperSetup", new Vector3(0f, 30f, 190f));
            setupMarker.GameObject.AddComponent<SetChoppersetup>().Chopperhealth = plan.ChopperHealth;
        }

        for (var i = 0; i < plan.GuardList.Length; i++) Guard(level, plan.GuardList[i], i);
        foreach (var zone in plan.AlertList) AlertZone(level, zone);
        return group;
    }

    private static IEnumerable<Transform> Children(Transform level, string group)
    {
        var g = level.Find(group);
        return g is null ? [] : g.Children.ToArray();
    }

    private static Transform NewMarker(Transform parent, string name, Vector3 position)
    {
        var o = new GameObject(name, parent) { Layer = EnemyLayers.IgnoreRaycast };
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    private static void Guard(Transform level, GuardPlan plan, int index)
    {
        var post = NewMarker(level, $"GuardPost{index + 1:00}", plan.Position);
        post.LocalRotation = Rotation.Euler(0f, plan.Yaw, 0f);
        // The hide point belongs to the level: it must not walk along with the guard.
        var hide = NewMarker(level, $"HidePoints{index + 1:00}", Vector3.Zero);
        NewMarker(hide, "HidePoint", plan.HidePoint);
        post.GameObject.AddComponent<GuardPost>().Hidepoints = hide;
    }

    private static void AlertZone(Transform level, AlertZonePlan plan)
    {
        var zone = NewMarker(level, "AlertZone", plan.Center);
        var box = zone.GameObject.AddComponent<BoxCollider>();
        box.Size = plan.Size;
        box.IsTrigger = true;
        zone.GameObject.AddComponent<CheckAIplayeralert>();
    }

    /// <summary>
    /// Gives the player's final-bullet holder its behaviour: the bullet body, the model it spins, the replay guns,
    /// the cameras it blanks and the follow camera, moved onto the bullet so that it flies with it.
    /// </summary>
    public static Finalbullet? FinalBullet(GameObject finalset, Camera main, Camera weapon, Animator? heldGun)
    {
        var bullet = finalset.Transform.Find("Bullet");
        if (bullet is null) return null;
        var final = bullet.GameObject.AddComponent<Finalbullet>();
        final.Bulletobj = bullet.GameObject.GetComponent<Rigidbody>();
        final.Bullettransform = bullet.Find("BulletModel");
        final.Maincamera = main;
        final.Weaponcamera = weapon;
        final.Allanimators = heldGun is null ? [] : [heldGun];
        var follow = finalset.Transform.Find("FollowCamera");
        if (follow is not null)
        {
            follow.SetParent(bullet, false);
            follow.LocalPosition = FollowOffset;
            final.FollowOffset = FollowOffset;
            final.Followcamera = follow.GameObject.GetComponent<Camera>();
        }
        final.Trail = bullet.Find("BulletTrail")?.GameObject;
        final.Impactburst = EffectTemplates.FinalImpact;
        var replay = finalset.Transform.Find("ReplayGuns");
        if (replay is not null)
        {
            var guns = new GameObject?[replay.ChildCount];
            for (var i = 0; i < guns.Length; i++) guns[i] = replay.GetChild(i).GameObject;
            final.Allweapons = guns;
        }
        var source = bullet.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        final.Source = source;
        final.Clips = [SoundBank.BulletWhizz, SoundBank.SniperShot];
        return final;
    }
}
