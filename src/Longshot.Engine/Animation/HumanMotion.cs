namespace Longshot.Engine;

/// <summary>The procedural poses a humanoid can take.</summary>
public enum HumanPose
{
    Idle,
    Walk,
    Run,

    /// <summary>Stand, walk and run blended by a speed parameter (metres per second), the cycle paced by it.</summary>
    Locomotion,
    Crouch,
    CrouchWalk,
    Aim,
    Shoot,
    CrouchAim,
    CrouchShoot,
    Hit,
    CrouchHit,
    Sit,
    Die,
    Jump,
}

/// <summary>
/// A procedural motion of a <see cref="HumanoidRig"/>: a pose computed from time (and, for the gaits, speed)
/// rather than keyframes. Gaits count their time in cycles, so a state's normalized time is the number of steps
/// pairs taken; the others count seconds (standing poses loop every few seconds of breathing).
/// </summary>
public sealed class HumanMotion : Motion
{
    public HumanMotion(HumanPose pose)
    {
        Pose = pose;
        Name = pose.ToString();
    }

    public HumanPose Pose { get; }

    /// <summary>Both hands on a rifle (carried, readied or shouldered by pose); otherwise the arms hang and swing.</summary>
    public bool HoldsRifle { get; init; } = true;

    /// <summary>Float parameter giving the speed in m/s for the gaits (for <see cref="HumanPose.Locomotion"/>, "speed" unless set).</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>Speed a gait shows when no parameter gives one.</summary>
    public float NominalSpeed { get; init; } = float.NaN;

    /// <summary>Seconds between shots of the shooting poses' recoil.</summary>
    public float ShotInterval { get; init; } = 0.14f;

    public static readonly HumanMotion Idle = new(HumanPose.Idle);
    public static readonly HumanMotion Walk = new(HumanPose.Walk);
    public static readonly HumanMotion Run = new(HumanPose.Run);
    public static readonly HumanMotion Locomotion = new(HumanPose.Locomotion);
    public static readonly HumanMotion Crouch = new(HumanPose.Crouch);
    public static readonly HumanMotion CrouchWalk = new(HumanPose.CrouchWalk);
    public static readonly HumanMotion Aim = new(HumanPose.Aim);
    public static readonly HumanMotion Shoot = new(HumanPose.Shoot);
    public static readonly HumanMotion CrouchAim = new(HumanPose.CrouchAim);
    public static readonly HumanMotion CrouchShoot = new(HumanPose.CrouchShoot);
    public static readonly HumanMotion Hit = new(HumanPose.Hit);
    public static readonly HumanMotion CrouchHit = new(HumanPose.CrouchHit);
    public static readonly HumanMotion Sit = new(HumanPose.Sit);
    public static readonly HumanMotion Die = new(HumanPose.Die);
    public static readonly HumanMotion Jump = new(HumanPose.Jump);

    private bool IsGait => Pose is HumanPose.Walk or HumanPose.Run or HumanPose.Locomotion or HumanPose.CrouchWalk;

    public override float Length => Pose switch
    {
        HumanPose.Hit or HumanPose.CrouchHit => 0.5f,
        HumanPose.Die => HumanPoses.DieLength,
        _ when IsGait => 1f,
        _ => HumanPoses.BreathLoop,
    };

    public override bool IsLooping => Pose is not (HumanPose.Hit or HumanPose.CrouchHit or HumanPose.Die);

    private float SpeedFor(Animator animator)
    {
        var param = SpeedParameter ?? (Pose == HumanPose.Locomotion ? "speed" : null);
        if (param is not null && animator.HasParameter(param)) return animator.GetFloat(param);
        if (!float.IsNaN(NominalSpeed)) return NominalSpeed;
        return Pose switch
        {
            HumanPose.Run => 4f,
            HumanPose.Walk => 2f,
            HumanPose.CrouchWalk => 1.2f,
            _ => 0f,
        };
    }

    internal override float Rate(Animator animator) =>
        IsGait ? HumanPoses.Cadence(SpeedFor(animator), Pose == HumanPose.CrouchWalk) : 1f;

    internal override void Sample(Animator animator, float time, PoseBuffer pose)
    {
        var rig = animator.Rig;
        if (rig is null) return;
        var rifle = HoldsRifle;
        var p = Pose switch
        {
            HumanPose.Idle => HumanPoses.Idle(time, rifle),
            HumanPose.Walk or HumanPose.Run or HumanPose.Locomotion => HumanPoses.Gait(SpeedFor(animator), time, false, rifle),
            HumanPose.CrouchWalk => HumanPoses.Gait(SpeedFor(animator), time, true, rifle),
            HumanPose.Crouch => HumanPoses.Kneel(time, rifle),
            HumanPose.Aim => HumanPoses.Aim(time, false),
            HumanPose.CrouchAim => HumanPoses.Aim(time, true),
            HumanPose.Shoot => HumanPoses.Shoot(time, false, ShotInterval),
            HumanPose.CrouchShoot => HumanPoses.Shoot(time, true, ShotInterval),
            HumanPose.Hit => HumanPoses.Hit(time, false),
            HumanPose.CrouchHit => HumanPoses.Hit(time, true),
            HumanPose.Sit => HumanPoses.Sit(time, rifle),
            HumanPose.Die => HumanPoses.Die(time, rifle),
            _ => HumanPoses.Jump(rifle),
        };
        p.Write(rig, pose);
    }
}
