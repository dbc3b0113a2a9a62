using System.Collections;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

public sealed partial class Choppergun
{
    /// <summary>One gun ray at the player; it schedules the next one while the player lives.</summary>
    public void Shootraycastnow()
    {
        if (Isdead) return;
        if (_Playercontrollerref.Alive() && _Playercontrollerref.IsDead)
        {
            Isshooting = false;
            _state = Chopperstatus.Patrol;
            _Lookset1?.SetActive(false);
            _Lookset2?.SetActive(false);
            Gunfiresource?.Stop();
            return;
        }
        if (!_playerobj.Alive()) return;
        if (_Shootdirectonobj is not null)
        {
            var aim = _Shootdirectonobj.Transform;
            var to = PlayerPoint() - aim.Position;
            if (to.LengthSquared() > 1e-6f) aim.Rotation = Rotation.LookRotation(to, V3.Up);
            if (Physics.Raycast(aim.Position, aim.Forward, out hit, RayLength, Layermaskval, QueryTriggerInteraction.Ignore)
                && hit.Collider.CompareTag("Player"))
                _Playercontrollerref?.DamagePlayer(PlayerDamage, aim.Position);
        }
        Invoke(nameof(Shootraycastnow), Shootiterationtime);
        if (_bulletEffects is not null) StopRoutine(_bulletEffects);
        _bulletEffects = StartRoutine(Bulleteffects());
        Gunfiresource?.Play();
    }

    /// <summary>The middle of the player's body: its controller's centre when it has one.</summary>
    private Vector3 PlayerPoint()
    {
        var t = _playerobj!.Transform;
        var controller = _playerobj.GetComponent<CharacterController>();
        return controller is null ? t.Position : t.TransformPoint(controller.Center);
    }

    /// <summary>Ten visible bullets, a tenth of a second apart, each from a random muzzle.</summary>
    private IEnumerator Bulleteffects()
    {
        for (var i = 0; i < BulletSteps; i++)
        {
            yield return new WaitForSeconds(BulletStep);
            var bullet = _Poolmanagerref.Alive() ? _Poolmanagerref.Getriflebulletobj() : null;
            if (bullet is not null && _Guneffects.Length > 0)
            {
                _lastMuzzle = _Guneffects[RandomValue.Range(0, _Guneffects.Length)];
                var m = _lastMuzzle.Transform;
                // Each round flies from the muzzle towards the player, with a little spread: along the muzzle's
                // own axis the rounds fell through the sky like planks.
                var toPlayer = PlayerPoint() - m.Position + RandomValue.InsideUnitSphere * TracerSpread;
                var aim = toPlayer.LengthSquared() > 1e-6f ? Rotation.LookRotation(toPlayer, V3.Up) : m.Rotation;
                bullet.Transform.SetPositionAndRotation(m.Position, aim);
                (bullet.GetComponent<TacticalBullet>() ?? bullet.AddComponent<TacticalBullet>()).Launch();
            }
            else if (_lastMuzzle is null && _Guneffects.Length > 0)
            {
                _lastMuzzle = _Guneffects[RandomValue.Range(0, _Guneffects.Length)];
            }
            _lastMuzzle?.SetActive(true);
        }
    }

    /// <summary>A hit by the player's weapon; the first starts the attack.</summary>
    public void CheckHealth()
    {
        if (Isdead) return;
        Health -= Reducehealth;
        if (!Isshooting)
        {
            Isshooting = true;
            _state = Chopperstatus.Shoot;
            _Lookset1?.SetActive(true);
            _Lookset2?.SetActive(true);
        }
        if (Health <= Initialhealth / 4) _Fireobj?.SetActive(true);
        if (Health <= Initialhealth / 2) _smokeobj?.SetActive(true);
        if (Health <= 0) Die();
    }

    private void Die()
    {
        Isdead = true;
        _state = Chopperstatus.Dead;
        if (_Thisaudio is not null && _clips.Length > 1 && _clips[1] is not null)
        {
            _Thisaudio.Loop = false;
            _Thisaudio.Clip = _clips[1];
            _Thisaudio.Play();
        }
        if (GetComponent<Rigidbody>() is null) GameObject.AddComponent<Rigidbody>().Mass = 2000f;
        _Shootdirectonobj?.SetActive(false);
        _Explosionobj?.SetActive(true);
        _Lookset1?.SetActive(false);
        _Lookset2?.SetActive(false);
        Invoke(nameof(Disbaleeffects), 5f);
        _Thisanimator?.SetTrigger("Fallnow");
        Gunfiresource?.Stop();
        var hud = UIcontrol.Obj;
        if (!hud.Alive()) return;
        // The helicopter is the mission's last target: the counter reads the target reached, not one short.
        UIcontrol.Noofenemieskilled++;
        hud!.Settarget();
        Log.Info("Showlevelcomplete...");
        hud.Invoke(nameof(UIcontrol.ShowLevelComplete), CompleteDelay);
    }

    public void Disbaleeffects()
    {
        _smokeobj?.SetActive(false);
        _Fireobj?.SetActive(false);
        _Explosionobj?.SetActive(false);
    }
}
