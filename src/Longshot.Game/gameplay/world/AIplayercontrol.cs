using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>States of an own-model soldier.</summary>
public enum AIplayerstate { Idle = 0, Walk = 1, Run = 2, Shoot = 3, Dead = 4, ShootingIdle = 5, Hide = 6 }

/// <summary>
/// The own soldier model: idles and wanders until alerted or hit, then shoots for a spell, runs to its hide point,
/// crouches there and shoots again, for the rest of the mission. Body hits cost 10 health, a head hit all of it.
/// A dead soldier falls as a ragdoll pushed away from the player, unless it was the mission's last target: then it
/// waits, kinematic, for the final bullet. Once a second it looks ahead for a dead comrade and, seeing one, takes
/// alarm; an alarmed soldier hands the alarm to one comrade nearby.
/// </summary>
public sealed partial class AIplayercontrol : Behaviour
{
    public AIplayerstate Currentstate = AIplayerstate.Idle;
    public NavMeshAgent? Currentagent;
    public Animator? Currentanim;
    public float walkspeed = 2f;
    public float runspeed = 4f;
    public bool Iswalkable = true;
    public Rigidbody[] Allragdollobjects = [];
    public int Healthvalue = 100;
    public int Initialhealth;
    public Vector3 initialpos;
    public bool IsDead;
    public Transform? Hidepointcontainer;
    public Transform?[] Hidepoints = [];
    public Transform? Shootparticles;
    public GameObject? CheckAIplayerstatus;
    public float Idletime = 3f;
    public float Shoottime = 8f;
    public float Idletimervalue;
    public float Shoottimervalue;
    public float Shootidletimervalue;
    public float Hidetimervalue;
    public float Shootidletime = 2f;
    public float Hidetime = 3f;
    public bool Isshooting;
    public bool IsAttacked;
    public bool Issit;
    public playercontroller? Mainplayerobj;
    public RaycastHit hit;
    public int shootingtype = 1;
    public bool Shootnow;
    public GameObject? righhandpos;
    public GameObject? Lefthandpos;
    public GameObject? Gunobj;
    public Vector3 offset;
    public GameObject? Normalpositionobj;
    public GameObject? Aimpositionobj;

    internal const int SoldierLayer = 10;
    internal const float Arrival = 0.5f;
    internal const float EyeRay = 5f;
    internal const float AlertRadius = 50f;
    internal const int BodyHit = 10;
    internal const float TurnRate = 25f;
    internal const float HideSpeed = 10f;

    protected override void Start()
    {
        foreach (var body in Allragdollobjects)
            if (body.Alive()) body.IsKinematic = true;
        Initialhealth = Healthvalue;
        initialpos = Transform.Position;
        if (playercontroller.Obj.Alive()) Mainplayerobj = playercontroller.Obj;
        Hidepoints = new Transform?[3];
        if (Hidepointcontainer is not null)
        {
            var children = Hidepointcontainer.Children;
            for (var i = 0; i < children.Count && i < Hidepoints.Length; i++) Hidepoints[i] = children[i];
        }
        Trigger("Idle" + RandomValue.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        InvokeRepeating(nameof(CheckAIplayerstatusfunc), 1f, 1f);
        ChangeNormalposition();
    }

    protected override void Update()
    {
        if (IsDead) return;
        switch (Currentstate)
        {
            case AIplayerstate.Idle: IdleState(); break;
            case AIplayerstate.Walk: WalkState(); break;
            case AIplayerstate.Run: RunState(); break;
            case AIplayerstate.Shoot: ShootState(); break;
            case AIplayerstate.ShootingIdle: ShootingIdleState(); break;
            case AIplayerstate.Hide: HideState(); break;
        }
        if (GameOptions.Dev && Input.GetKeyDown(Key.Space))
        {
            Currentstate = AIplayerstate.Shoot;
            Shootparticles?.GameObject.SetActive(true);
        }
    }

    private void IdleState()
    {
        Idletimervalue += Time.deltaTime;
        Trigger("Idle1");
        if (Idletimervalue < Idletime) return;
        Idletimervalue = 0f;
        Currentstate = AIplayerstate.Walk;
        var wander = initialpos + RandomValue.InsideUnitSphere * RandomValue.Range(20, 30);
        Currentagent?.SetDestination(wander);
    }

    private void WalkState()
    {
        if (!Iswalkable || Currentagent is null) return;
        Currentagent.Speed = walkspeed;
        Trigger("Walk");
        if (Currentagent.RemainingDistance > Arrival) return;
        Currentagent.Speed = 0f;
        Currentstate = AIplayerstate.Idle;
        Trigger("Idle" + RandomValue.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void RunState()
    {
        if (!Iswalkable || Currentagent is null) return;
        Currentagent.IsStopped = false;
        Currentagent.Speed = runspeed;
        Trigger("Run");
        if (Currentagent.RemainingDistance <= Arrival) Currentstate = AIplayerstate.Idle;
    }

    private void ShootState()
    {
        var dt = Time.deltaTime;
        Shoottimervalue += dt;
        Trigger(shootingtype == 2 ? "Shoot2" : "Shoot1");
        Shootnow = true;
        if (Mainplayerobj.Alive())
        {
            // Turns about the vertical only: the hands and the IK pass raise the gun to a player above.
            var to = (Mainplayerobj.Transform.Position - Transform.Position).Flat();
            if (to.LengthSquared() > 1e-6f)
                Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(to, V3.Up), dt * TurnRate);
        }
        Muzzle(true);
        if (Shoottimervalue < Shoottime) return;
        Shootnow = false;
        Log.Info("Shooting stopped...");
        Shoottimervalue = 0f;
        Currentstate = AIplayerstate.Hide;
        Muzzle(false);
        ChangeNormalposition();
    }

    private void ShootingIdleState()
    {
        Shootidletimervalue += Time.deltaTime;
        if (Shootidletimervalue >= Shootidletime)
        {
            Shootidletimervalue = 0f;
            Currentstate = AIplayerstate.Shoot;
            Muzzle(true);
        }
        if (shootingtype == 1) Trigger("ShootingIdle1");
    }

    private void HideState()
    {
        Shootnow = false;
        var agent = Currentagent;
        var point = Hidepoints.Length > 0 ? Hidepoints[0] : null;
        if (agent is not null && agent.Enabled && point is not null) agent.SetDestination(point.Position);
        var remaining = agent is not null && agent.Enabled && point is not null ? agent.RemainingDistance : 0f;
        if (remaining > Arrival)
        {
            Trigger("Run");
            agent!.IsStopped = false;
            agent.Speed = HideSpeed;
            return;
        }
        Log.Debug("Hide now...");
        if (agent is not null) agent.Speed = 0f;
        if (!Issit) Trigger("Standtosit");
        Hidetimervalue += Time.deltaTime;
        if (Hidetimervalue < Hidetime) return;
        Hidetimervalue = 0f;
        Currentstate = AIplayerstate.Shoot;
        ChangeAimposition();
    }

    private void Muzzle(bool on)
    {
        Isshooting = on;
        Shootparticles?.GameObject.SetActive(on);
    }

    private void Trigger(string name) => Currentanim?.SetTrigger(name);

    /// <summary>Gun at rest: its pose copied from the rest marker, no extra bend of chest and head.</summary>
    public void ChangeNormalposition()
    {
        CopyPose(Normalpositionobj);
        offset = Vector3.Zero;
    }

    /// <summary>Gun raised to aim over cover; chest and head bend forward.</summary>
    public void ChangeAimposition()
    {
        CopyPose(Aimpositionobj);
        offset = new Vector3(30f, 0f, offset.Z);
    }

    private void CopyPose(GameObject? pose)
    {
        if (Gunobj is null || pose is null) return;
        Gunobj.Transform.LocalPosition = pose.Transform.LocalPosition;
        Gunobj.Transform.LocalRotation = pose.Transform.LocalRotation;
    }

    public void Enablesitnow() => Issit = true;
    public void Enableshootnow() => Shootnow = true;
    public void DisableShootnow() => Shootnow = false;
}
