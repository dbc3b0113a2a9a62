/*
 * Assembles a complete soldier object from one SoldierKinds entry, which supplies the look, weapon
 * figures, grenades and sight range. Build creates the body first, because the gun mount, the eyes
 * and the ragdoll bodies all come from it, then adds the behaviour components and hands them those
 * references. MapIcon and Sound are helpers for the minimap marker and the two audio sources.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// A tactical soldier template: the ragdolled humanoid in its uniform, its gun in the right hand, the eight parts
/// of its tactical behaviour and the game's rules on them, and a red minimap marker.
/// </summary>
internal static class TacticalSoldierTemplate
{
    private static readonly Color MapRed = Color.Html("#FF3B30");

    public static GameObject Build(SoldierKinds.Kind kind)
    {
        // The layer is set before the body is built because the body parts take theirs from this
        // root.
        var root = new GameObject(kind.Name) { Layer = EnemyLayers.Tactical };
        var (rig, bodies) = SoldierBody.Build(root.Transform, kind.Look, tactical: true);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 1.6f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 12f;
        agent.Radius = 0.4f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SoldierAnimators.Tactical;

        var gunModel = EnemyGuns.Build(rig.RightHandMount, kind.Bullet);
        // Two sources keep the gun and the voice apart, so each has its own clip and near
        // distance. The voice starts without a clip.
        var shots = Sound(root, EnemySounds.ShotFor(kind.Bullet), minDistance: 8f);
        var voice = Sound(root, null, minDistance: 4f);

        var ragdoll = root.AddComponent<TacticalRagdoll>();
        ragdoll.Bodies = bodies;
        root.AddComponent<TacticalHealth>();
        var sensing = root.AddComponent<TacticalSensing>();
        sensing.Eyes = rig.Eyes;
        sensing.SightRange = kind.SightRange;
        root.AddComponent<TacticalCover>();
        root.AddComponent<TacticalAim>();
        var gun = root.AddComponent<TacticalGun>();
        gun.BulletSpawn = gunModel.Muzzle;
        // The flash is the particle system on the same effects object that AIproperties receives
        // below as Guneffects.
        gun.Flash = gunModel.Effects.GetComponent<ParticleSystem>();
        gun.Pellets = kind.Pellets;
        gun.Inaccuracy = kind.Inaccuracy;
        gun.BurstLength = kind.BurstLength;
        gun.ShotInterval = kind.ShotInterval;
        gun.MagazineSize = kind.MagazineSize;
        gun.ReloadTime = kind.ReloadTime;
        gun.Grenades = kind.Grenades;
        // True for AIplayer3 and AIplayer4; the kinds with bursts of 3, 4 or 6 keep the pause
        // limits TacticalGun starts with.
        if (kind.BurstLength == 1)
        {
            // Single shots: a deliberate pause between them.
            gun.BurstPauseMin = 0.7f;
            gun.BurstPauseMax = 1.4f;
        }
        var animation = root.AddComponent<TacticalAnimation>();
        animation.Anim = animator;
        var sound = root.AddComponent<TacticalSound>();
        sound.Source = shots;
        sound.VoiceSource = voice;
        sound.Shot = EnemySounds.ShotFor(kind.Bullet);
        sound.ReloadClip = EnemySounds.Reload;
        // Null when the sound bank holds no hurt grunts.
        sound.Hurt = EnemySounds.Hurt;
        var brain = root.AddComponent<TacticalBrain>();
        // The first entry is the spawner's patrol node when it has one; the soldier's own spot is the other end.
        brain.PatrolPoints.Add(Empty(root.Transform, "PatrolPoint", new Vector3(0, 0, 10f)).Transform);
        brain.PatrolPoints.Add(Empty(root.Transform, "Home").Transform);

        var properties = root.AddComponent<AIproperties>();
        properties._Currentbullettype = kind.Bullet;
        properties._currentgranade = kind.Grenade;
        properties.AIanim = animator;
        properties.Guneffects = gunModel.Effects;

        var marker = root.AddComponent<CheckMapobject>();
        marker.Iconobj = MapIcon(root.Transform);
        return root;
    }

    internal static GameObject MapIcon(Transform parent)
    {
        // A sphere flattened to 3.2 by 0.4 by 3.2 and raised 2 above the root, so it looks like a
        // disc from overhead. It is parented to the soldier and so follows it.
        var icon = Shape(parent, "MapIcon", Mesh.Sphere, MapRed, new Vector3(0, 2f, 0), new Vector3(3.2f, 0.4f, 3.2f), layer: EnemyLayers.MapIcons);
        icon.GetComponent<MeshRenderer>()!.Unlit = true;
        return icon;
    }

    internal static AudioSource Sound(GameObject owner, AudioClip? clip, float minDistance)
    {
        var source = owner.AddComponent<AudioSource>();
        // Without this the shot clip assigned below would sound as soon as the soldier appears.
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        // Exceeds the longest sight range of the kinds, 190 for AIplayer3, so a shot fired from
        // the edge of sight is still within the source's reach.
        source.MaxDistance = 250f;
        source.Clip = clip;
        return source;
    }
}
