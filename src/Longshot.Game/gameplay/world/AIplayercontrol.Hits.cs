using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

public sealed partial class AIplayercontrol
{
    /// <summary>Hands pinned to the gun; the gun on the player while shooting; chest and head bent by <see cref="offset"/>.</summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (IsDead || Currentanim is null) return;
        Pin(AvatarIKGoal.RightHand, righhandpos);
        Pin(AvatarIKGoal.LeftHand, Lefthandpos);
        if (Shootnow && Mainplayerobj.Alive())
        {
            var look = Mainplayerobj.Lookobj.Alive() ? Mainplayerobj.Lookobj.Transform.Position : Mainplayerobj.Transform.Position;
            Gunobj?.Transform.LookAt(look);
            offset.Z = Mainplayerobj.Transform.Position.Y - Transform.Position.Y;
            Log.Debug("Exists in this...");
        }
        var bend = BoneBend();
        Currentanim.SetBoneLocalRotation(HumanBodyBones.Chest, bend);
        Currentanim.SetBoneLocalRotation(HumanBodyBones.Head, bend);
    }

    /// <summary>
    /// The bend of chest and head from <see cref="offset"/>. Our rig's bones pitch about their x axis, so the
    /// aiming bend (x) leans forward and the height of the player above (z, in degrees) raises the aim.
    /// </summary>
    internal Quaternion BoneBend() => Rotation.Euler(offset.X - offset.Z, offset.Y, 0f);

    private void Pin(AvatarIKGoal goal, GameObject? target)
    {
        // Weights of 15 and 5 from the scene both mean "fully".
        Currentanim!.SetIKPositionWeight(goal, 15f);
        Currentanim.SetIKRotationWeight(goal, 5f);
        if (target is null) return;
        Currentanim.SetIKPosition(goal, target.Transform.Position);
        Currentanim.SetIKRotation(goal, target.Transform.Rotation);
    }

    /// <summary>Once a second: a soldier not yet alarmed looks 5 units ahead for a fallen comrade.</summary>
    public void CheckAIplayerstatusfunc()
    {
        if (IsAttacked || CheckAIplayerstatus is null) return;
        var eye = CheckAIplayerstatus.Transform;
        if (!Physics.Raycast(eye.Position, eye.Forward, out hit, EyeRay, Physics.AllLayers)) return;
        if (hit.Collider.GameObject.Layer != SoldierLayer) return;
        var other = hit.Collider.Transform.Root.GameObject.GetComponent<AIplayercontrol>();
        if (other is null || !other.IsDead) return;
        Alertplayernow();
        CancelInvoke(nameof(CheckAIplayerstatusfunc));
    }

    /// <summary>
    /// Alarm: shoot standing, and hand the alarm to the nearest collider on the soldier layer within 50 units that
    /// is not this soldier's own (one message; a comrade already alarmed ignores it).
    /// </summary>
    public void Alertplayernow()
    {
        if (IsAttacked) return;
        IsAttacked = true;
        shootingtype = 1;
        Currentstate = AIplayerstate.Shoot;
        Halt();
        var root = Transform.Root;
        foreach (var c in Physics.OverlapSphere(Transform.Position, AlertRadius))
        {
            if (c.GameObject.Layer != SoldierLayer || c.Transform.Root == root) continue;
            c.Transform.Root.GameObject.SendMessage("Alertplayernow", SendMessageOptions.DontRequireReceiver);
            break;
        }
    }

    /// <summary>A body hit by the player's shot.</summary>
    public void CheckHealth()
    {
        if (IsDead) return;
        Healthvalue -= BodyHit;
        if (Healthvalue <= 0) Die();
        if (shootingtype == 2 || Currentstate == AIplayerstate.Hide) Trigger("Sithit");
        else if (shootingtype == 1) Trigger("Standhit");
        if (IsAttacked) return;
        // The first hit: down on one knee and fire back; the others do not hear of it.
        IsAttacked = true;
        shootingtype = 2;
        // A body that has just died stays dead.
        if (IsDead) return;
        Trigger("Sit");
        Currentstate = AIplayerstate.Shoot;
        Halt();
        ChangeAimposition();
    }

    /// <summary>A head hit: always fatal.</summary>
    public void CheckHeadShot()
    {
        if (IsDead) return;
        Healthvalue -= Initialhealth;
        Die();
        if (IsAttacked) return;
        IsAttacked = true;
        shootingtype = 1;
    }

    private void Halt()
    {
        if (Currentagent is not null && Currentagent.Enabled) Currentagent.Speed = 0f;
    }

    private void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Currentstate = AIplayerstate.Dead;
        if (Currentanim is not null) Currentanim.Enabled = false;
        if (Currentagent is not null) Currentagent.Enabled = false;
        Muzzle(false);
        CancelInvoke(nameof(CheckAIplayerstatusfunc));
        UIcontrol.Noofenemieskilled++;
        if (UIcontrol.Noofenemieskilled == UIcontrol.Leveltarget)
        {
            // The mission's last target: the body waits, kinematic, for the final bullet.
            if (Mainplayerobj.Alive()) Mainplayerobj.Enablefinalbulletnow();
            Finalbullet.Finalcharacterpos = Transform.Position;
            return;
        }
        var push = PlayerForward();
        foreach (var body in Allragdollobjects)
        {
            if (!body.Alive()) continue;
            body.IsKinematic = false;
            body.AddForce(push * body.Mass * RandomValue.Range(200, 300), ForceMode.Force);
        }
    }

    /// <summary>Where the player looks: the push that throws a fallen soldier away from them.</summary>
    private Vector3 PlayerForward()
    {
        if (!Mainplayerobj.Alive()) return Transform.Forward * -1f;
        var view = Mainplayerobj.mycamera;
        return view is not null ? view.Forward : Mainplayerobj.Transform.Forward;
    }
}
