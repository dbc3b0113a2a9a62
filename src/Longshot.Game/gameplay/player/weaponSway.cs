using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Makes the held weapon lag and tilt when the camera turns; much less while aiming.</summary>
public sealed class weaponSway : Behaviour
{
    public float maxrotate = 15f;
    public Transform? myCamera;
    public Vector3 originalLocalRot;
    public bool doaim;
    public float speed = 2f;
    public float smooth = 0.3f;
    public float Ytilt;
    public float Xtilt;
    public float clamp;
    public Vector3 prevRotation;

    protected override void Start()
    {
        originalLocalRot = Transform.LocalEulerAngles;
        if (myCamera is not null) prevRotation = myCamera.EulerAngles;
    }

    protected override void LateUpdate()
    {
        if (myCamera is null) return;
        var dt = Time.deltaTime;
        clamp = doaim ? maxrotate / 6f : maxrotate;

        var now = myCamera.EulerAngles;
        // Angles read back in [0, 360): the change is taken the short way round, so crossing 0 is no jolt.
        var change = new Vector3(Mathf.DeltaAngle(prevRotation.X, now.X), Mathf.DeltaAngle(prevRotation.Y, now.Y), 0f);
        prevRotation = now;
        // With no time step (paused) there is no turning rate to follow.
        if (dt == 0f) return;
        var v = change / dt;
        Ytilt = Mathf.Clamp(MathF.Floor(v.Y / 20f), -clamp, clamp);
        Xtilt = Mathf.Clamp(MathF.Floor(v.X / 20f), -clamp, clamp);

        var target = Rotation.Euler(originalLocalRot.X - Xtilt, originalLocalRot.Y - Ytilt, originalLocalRot.Z);
        Transform.LocalRotation = Rotation.Lerp(Transform.LocalRotation, target, smooth * dt * speed);
    }
}
