using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The procedural pose library of the humanoid: standing, the gait (walk to run, and crouched), kneeling, aiming
/// and shooting, flinching, sitting, falling dead and jumping. Numbers are for a 1.8 m body in its own space.
/// </summary>
internal static class HumanPoses
{
    private const float Ankle = 0.08f;
    private const float Tau = MathF.PI * 2f;

    // Rifle holds: the right hand's offset from the hips (carried) or the chest (shouldered), and where the muzzle points.
    private static readonly Vector3 CarryHand = new(0.15f, 0.06f, 0.21f);
    private static readonly Vector3 CarryDirection = Vector3.Normalize(new Vector3(-0.28f, -0.38f, 0.88f));
    private static readonly Vector3 PortHand = new(0.13f, 0.17f, 0.23f);
    private static readonly Vector3 PortDirection = Vector3.Normalize(new Vector3(-0.55f, 0.35f, 0.76f));
    private static readonly Vector3 ReadyHand = new(0.13f, 0.15f, 0.27f);
    private static readonly Vector3 ReadyDirection = Vector3.Normalize(new Vector3(-0.08f, -0.18f, 1f));
    private static readonly Vector3 ShoulderHand = new(0.115f, 0.225f, 0.21f);

    public static BodyPose Standing(bool rifle)
    {
        var p = new BodyPose
        {
            Hips = new Vector3(0, 0.965f, 0),
            LeftFoot = new Vector3(-0.12f, Ankle, 0.02f),
            RightFoot = new Vector3(0.12f, Ankle, -0.02f),
            LeftFootEuler = new Vector3(0, -7, 0),
            RightFootEuler = new Vector3(0, 7, 0),
            KneeBend = V3.Forward,
            LeftUpperArm = new Vector3(4, 0, -6),
            LeftLowerArm = new Vector3(-12, 0, 0),
            RightUpperArm = new Vector3(4, 0, 6),
            RightLowerArm = new Vector3(-12, 0, 0),
        };
        if (rifle) Hold(ref p, p.Hips + CarryHand, CarryDirection);
        return p;
    }

    private static void Hold(ref BodyPose p, Vector3 rightHand, Vector3 direction)
    {
        p.RifleWeight = 1f;
        p.RifleHand = rightHand;
        p.RifleDirection = direction;
    }

    /// <summary>Where the chest bone sits for a pose (rest offsets of a 1.8 m body).</summary>
    private static Vector3 ChestOf(in BodyPose p)
    {
        var hips = Rotation.Euler(p.HipsEuler);
        var spine = hips * Rotation.Euler(p.Jolt) * Rotation.Euler(p.Spine);
        return p.Hips + hips.Rotate(new Vector3(0, 0.10f, 0)) + spine.Rotate(new Vector3(0, 0.18f, 0));
    }

    /// <summary>Gait cycles per second at a speed.</summary>
    public static float Cadence(float speed, bool crouched)
    {
        speed = MathF.Abs(speed);
        if (crouched) return 0.9f + 0.5f * speed;
        var run = Mathf.Clamp01((speed - 2.4f) / 1.6f);
        return Mathf.LerpUnclamped(1.0f + 0.55f * speed, 1.5f + 0.28f * speed, run);
    }

    /// <summary>
    /// Walking, running or crouch-walking at <paramref name="speed"/> m/s, <paramref name="phase"/> in cycles (the
    /// left foot lands at whole numbers). Each foot is planted for part of the cycle and swings forward in an arc
    /// for the rest; hips bob and turn with the legs; arms carry the rifle or swing against the legs.
    /// </summary>
    public static BodyPose Gait(float speed, float phase, bool crouched, bool rifle)
    {
        var v = MathF.Abs(speed);
        var moving = Mathf.Clamp01(v / 0.8f);
        var run = crouched ? 0f : Mathf.Clamp01((v - 2.4f) / 1.6f);
        var stance = Mathf.LerpUnclamped(0.62f, 0.36f, run);
        var stride = MathF.Min(v * stance / Cadence(v, crouched), crouched ? 0.55f : 0.9f);
        var lift = (crouched ? 0.09f : Mathf.LerpUnclamped(0.11f, 0.2f, run)) * moving;
        var baseY = crouched ? 0.70f : Mathf.LerpUnclamped(0.965f, 0.935f, moving) - 0.02f * run;
        var bob = (crouched ? 0.012f : Mathf.LerpUnclamped(0.018f, 0.035f, run)) * moving;
        var peak = Mathf.LerpUnclamped(stance * 0.5f, (stance + 0.5f) * 0.5f, run);
        var lean = crouched ? 16f + 10f * moving : Mathf.LerpUnclamped(3f, 14f, run) * moving;
        var c = MathF.Cos(Tau * phase);
        var yaw = 6f * moving * c;

        var p = Standing(false);
        p.Hips = new Vector3(0.008f * moving * MathF.Sin(Tau * phase), baseY + bob * MathF.Cos(2f * Tau * (phase - peak)), 0);
        p.HipsEuler = new Vector3(lean * 0.35f, yaw, 3f * moving * MathF.Sin(Tau * phase));
        p.Spine = new Vector3(lean * 0.35f, -yaw * 0.5f, 0);
        p.Chest = new Vector3(lean * 0.3f, -yaw * 0.6f, 0);
        p.Neck = new Vector3(-lean * 0.4f, 0, 0);
        p.Head = new Vector3(-lean * 0.3f, 0, 0);
        Foot(phase, stance, stride, lift, moving, -1f, crouched, out p.LeftFoot, out p.LeftFootEuler);
        Foot(phase + 0.5f, stance, stride, lift, moving, 1f, crouched, out p.RightFoot, out p.RightFootEuler);

        if (rifle)
        {
            var hand = crouched ? ReadyHand : Vector3.Lerp(CarryHand, PortHand, run);
            var dir = crouched ? ReadyDirection : Vector3.Normalize(Vector3.Lerp(CarryDirection, PortDirection, run));
            Hold(ref p, p.Hips + hand + new Vector3(0.01f * moving * MathF.Sin(Tau * phase), 0, 0), dir);
        }
        else
        {
            var swing = Mathf.LerpUnclamped(18f, 50f, run) * moving;
            var elbow = Mathf.LerpUnclamped(-14f, -90f, run) - (crouched ? 30f : 0f);
            p.RightUpperArm = new Vector3(4 - swing * c, 0, 6);
            p.LeftUpperArm = new Vector3(4 + swing * c, 0, -6);
            p.RightLowerArm = p.LeftLowerArm = new Vector3(elbow, 0, 0);
        }
        return p;
    }

    private static void Foot(float phase, float stance, float stride, float lift, float moving, float side, bool crouched, out Vector3 ankle, out Vector3 euler)
    {
        var q = phase - MathF.Floor(phase);
        var x = side * (crouched ? 0.14f : 0.105f) + side * 0.015f * (1f - moving);
        float z, y = Ankle, pitch = 0f;
        if (q < stance)
        {
            z = stride * (0.5f - q / stance);
        }
        else
        {
            var u = (q - stance) / (1f - stance);
            var arc = MathF.Sin(MathF.PI * u);
            z = stride * (-0.5f + (0.5f - 0.5f * MathF.Cos(MathF.PI * u)));
            y += lift * arc;
            pitch = moving * Mathf.LerpUnclamped(35f, -15f, u) * arc;
        }
        ankle = new Vector3(x, y, z);
        euler = new Vector3(pitch, side * 6f, 0);
    }

    public static BodyPose Idle(float time, bool rifle)
    {
        var p = Standing(rifle);
        Breathe(ref p, time);
        return p;
    }

    /// <summary>Seconds after which the standing poses repeat: every sway below fits it a whole number of times.</summary>
    public const float BreathLoop = 7f;

    private static void Breathe(ref BodyPose p, float time)
    {
        p.Chest.X += 1.2f * MathF.Sin(Tau * time / 3.5f);
        p.Hips.X += 0.008f * MathF.Sin(Tau * time / BreathLoop);
        p.Head.Y += 3f * MathF.Sin(Tau * time / BreathLoop + 1f);
        if (p.RifleWeight > 0f) p.RifleHand.Y += 0.006f * MathF.Sin(Tau * time / 3.5f);
    }

    /// <summary>Down on the right knee, left foot forward: the soldier's crouch behind cover.</summary>
    public static BodyPose Kneel(float time, bool rifle)
    {
        var p = Standing(false);
        p.Hips = new Vector3(0, 0.56f, -0.03f);
        p.HipsEuler = new Vector3(10, 0, 0);
        p.Spine = new Vector3(10, 0, 0);
        p.Chest = new Vector3(6, 0, 0);
        p.Neck = new Vector3(-10, 0, 0);
        p.Head = new Vector3(-8, 0, 0);
        p.LeftFoot = new Vector3(-0.15f, Ankle, 0.30f);
        p.LeftFootEuler = new Vector3(0, -6, 0);
        p.RightFoot = new Vector3(0.15f, 0.11f, -0.42f);
        p.RightFootEuler = new Vector3(70, 8, 0);
        p.KneeBend = new Vector3(0, -0.35f, 1f);
        if (rifle) Hold(ref p, p.Hips + ReadyHand + new Vector3(0, 0.02f, 0.02f), ReadyDirection);
        Breathe(ref p, time);
        return p;
    }

    /// <summary>Rifle to the shoulder, bladed stance, cheek on the stock, muzzle straight ahead.</summary>
    public static BodyPose Aim(float time, bool crouched)
    {
        var p = crouched ? Kneel(time, false) : Standing(false);
        p.HipsEuler.Y += crouched ? 15f : 20f;
        p.Spine += new Vector3(4, 0, 0);
        // Head down and over onto the stock, turned back to look along the rifle.
        p.Neck = new Vector3(p.Neck.X + 12, -10, -4);
        p.Head = new Vector3(p.Head.X + 10, -10, -8);
        if (!crouched)
        {
            p.LeftFoot = new Vector3(-0.13f, Ankle, 0.13f);
            p.RightFoot = new Vector3(0.14f, Ankle, -0.15f);
            p.RightFootEuler = new Vector3(0, 30, 0);
        }
        Hold(ref p, ChestOf(p) + ShoulderHand, V3.Forward);
        p.RifleHand.Y += 0.003f * MathF.Sin(Tau * time / 3.5f);
        return p;
    }

    /// <summary>Aiming, with a kick of the rifle and shoulders every <paramref name="interval"/> seconds.</summary>
    public static BodyPose Shoot(float time, bool crouched, float interval)
    {
        var p = Aim(time, crouched);
        var since = interval > 0f ? time - MathF.Floor(time / interval) * interval : time;
        var k = MathF.Exp(-since / 0.035f);
        p.Jolt = new Vector3(-2.5f * k, 0, 0);
        p.RifleHand -= p.RifleDirection * (0.035f * k);
        p.RifleDirection = Rotation.Euler(-5f * k, 0, 0).Rotate(p.RifleDirection);
        return p;
    }

    /// <summary>A flinch from a hit: the upper body snaps back and round, then recovers.</summary>
    public static BodyPose Hit(float time, bool crouched)
    {
        var p = crouched ? Kneel(0f, true) : Standing(true);
        var pulse = time < 0.07f ? time / 0.07f : MathF.Exp(-(time - 0.07f) / 0.12f);
        var size = crouched ? 0.7f : 1f;
        p.Jolt = new Vector3(-16f, 10f, 4f) * (pulse * size);
        p.Head += new Vector3(-14f * pulse * size, 0, 0);
        p.Hips -= new Vector3(0, 0.05f, 0.04f) * (pulse * size);
        return p;
    }

    /// <summary>Sitting on the ground, knees up, rifle across the lap.</summary>
    public static BodyPose Sit(float time, bool rifle)
    {
        var p = Standing(false);
        p.Hips = new Vector3(0, 0.14f, -0.12f);
        p.HipsEuler = new Vector3(-25, 0, 0);
        p.Spine = new Vector3(14, 0, 0);
        p.Chest = new Vector3(10, 0, 0);
        p.Neck = new Vector3(4, 0, 0);
        p.LeftFoot = new Vector3(-0.17f, Ankle, 0.48f);
        p.RightFoot = new Vector3(0.17f, Ankle, 0.46f);
        p.LeftFootEuler = new Vector3(-5, -10, 0);
        p.RightFootEuler = new Vector3(-5, 10, 0);
        p.KneeBend = new Vector3(0, 1f, 0.3f);
        p.LeftUpperArm = new Vector3(-35, 0, -10);
        p.RightUpperArm = new Vector3(-35, 0, 10);
        p.LeftLowerArm = p.RightLowerArm = new Vector3(-40, 0, 0);
        if (rifle) Hold(ref p, new Vector3(0.14f, 0.46f, 0.18f), Vector3.Normalize(new Vector3(-0.7f, 0.25f, 0.6f)));
        Breathe(ref p, time);
        return p;
    }

    public const float DieLength = 1.1f;

    /// <summary>Knees give, the body topples backwards and lies on its back, arms flung out.</summary>
    public static BodyPose Die(float time, bool rifle)
    {
        var k0 = Standing(rifle);
        var k1 = Standing(false);
        k1.Hips = new Vector3(0, 0.82f, -0.06f);
        k1.HipsEuler = new Vector3(-12, 8, 0);
        k1.Spine = new Vector3(-12, 0, 0);
        k1.Chest = new Vector3(-10, 0, 0);
        k1.Head = new Vector3(-25, 0, 0);
        k1.LeftUpperArm = new Vector3(-60, 0, -25);
        k1.RightUpperArm = new Vector3(-70, 0, 30);
        k1.LeftLowerArm = new Vector3(-40, 0, 0);
        k1.RightLowerArm = new Vector3(-30, 0, 0);

        var k2 = k1;
        k2.Hips = new Vector3(0, 0.40f, -0.42f);
        k2.HipsEuler = new Vector3(-55, 10, 6);
        k2.Spine = new Vector3(-8, 0, 0);
        k2.Chest = new Vector3(-8, 0, 0);
        k2.Head = new Vector3(-15, 0, 0);
        k2.LeftFoot = new Vector3(-0.14f, Ankle, 0.22f);
        k2.RightFoot = new Vector3(0.16f, Ankle, 0.12f);
        k2.KneeBend = new Vector3(0, 0.5f, 1f);
        k2.LeftUpperArm = new Vector3(-120, 0, -50);
        k2.RightUpperArm = new Vector3(-110, 0, 60);
        k2.LeftLowerArm = k2.RightLowerArm = new Vector3(-20, 0, 0);
        k2.RightHand = new Vector3(50, 0, 0);

        var k3 = k2;
        k3.Hips = new Vector3(0, 0.13f, -0.62f);
        k3.HipsEuler = new Vector3(-88, 12, 0);
        k3.Spine = k3.Chest = k3.Neck = Vector3.Zero;
        k3.Head = new Vector3(-10, 25, 0);
        k3.LeftFoot = new Vector3(-0.22f, Ankle, 0.24f);
        k3.RightFoot = new Vector3(0.18f, Ankle, 0.20f);
        k3.LeftFootEuler = new Vector3(-70, -25, 0);
        k3.RightFootEuler = new Vector3(-70, 20, 0);
        k3.KneeBend = new Vector3(0, 1f, 0.2f);
        k3.LeftUpperArm = new Vector3(-10, 0, -75);
        k3.RightUpperArm = new Vector3(-10, 0, 80);
        k3.LeftLowerArm = k3.RightLowerArm = new Vector3(-25, 0, 0);
        // The hand falls open, so whatever it held lies along the ground rather than pointing up.
        k3.RightHand = new Vector3(90, 0, 0);

        if (time < 0.22f) return BodyPose.Lerp(k0, k1, Ease(time / 0.22f));
        if (time < 0.6f) return BodyPose.Lerp(k1, k2, Ease((time - 0.22f) / 0.38f));
        return BodyPose.Lerp(k2, k3, Ease((time - 0.6f) / (DieLength - 0.6f)));
    }

    private static float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    public static BodyPose Jump(bool rifle)
    {
        var p = Standing(rifle);
        p.LeftFoot = new Vector3(-0.11f, 0.40f, 0.12f);
        p.RightFoot = new Vector3(0.11f, 0.30f, -0.06f);
        p.LeftFootEuler = p.RightFootEuler = new Vector3(25, 0, 0);
        return p;
    }
}
