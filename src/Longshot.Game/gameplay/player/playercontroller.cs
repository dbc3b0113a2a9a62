/*
 * Drives the player's body each physics step: reads the input, turns it into a direction relative
 * to the camera's heading, and moves the character controller at a slow or fast pace with jumps
 * and footsteps. Awake equips the gun chosen in MissionLinks and sets the static Obj through which
 * other code reaches the body; Start then finds the HUD and detaches the map objects, which
 * LateUpdate places over the body. Hits arrive through DamagePlayer, which lowers the hit points,
 * updates the HUD and picks the resume or fail page on death. Enablefinalbulletnow ends normal
 * play, and from then on hits are ignored.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The player's body in a mission: equips the chosen gun and publishes its damage, walks with a character
/// controller from the joystick (or the keyboard axes), jumps, plays footsteps, keeps the minimap camera and marker
/// above the player, takes damage and reports death to the HUD, and starts the final-kill sequence.
/// </summary>
public sealed class playercontroller : Behaviour
{
    public static playercontroller? Obj;

    public Transform? mycamera;
    public Transform? reference;
    /// <summary>
    /// Used as an upward speed, not a height: with the defaults the body rises about 2² / (2 × 20)
    /// = 0.1 units.
    /// </summary>
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    public float hitpoints = 100f;
    /// <summary>
    /// Seconds between footsteps, worked out again from the current speed before it is used.
    /// </summary>
    public float stepinterval;
    public float nextstep = 0.5f;
    public float gravity = 20f;
    /// <summary>
    /// Overwritten in each enabled step with SlowSpeed or runspeed, so tune those instead.
    /// </summary>
    public float speed = 4f;
    public float runspeed = 8f;
    public float dampTime = 2f;
    public AudioClip[] footSounds = [];
    public AudioClip[] Jumpsounds = [];
    public AudioClip[] Hurtsounds = [];
    public Vector3 forward = new(0, 0, 1);
    public Vector3 right;
    public Vector3 moveDirection = Vector3.Zero;
    public Transform? weaponRoot;
    public bool running;
    public bool isenabled = true;
    public AudioSource? myAudioSource;
    public AudioSource? Hurtsoundsource;
    public bool mb_AutoMove;
    public Virtualjoystick? _Joystickinput;
    public bool Finalbulletnow;
    public bool IsDead;
    public GameObject? Lookobj;
    public Animator? Playercamanim;
    public UIcontrol? _UIcontrolref;
    public List<GameObject> Allguns = [];
    public GameObject? MapCamera;
    public GameObject? Mapset;
    public int[] WeaponDamagevalues = [];
    public int Assignweapondamagevalue;
    public Animator? animator;
    public Vector3 targetDirection;
    public CharacterController? controller;
    public float hor;
    public float ver;
    /// <summary>
    /// Pace of the automatic walk. It feeds only the animation and the footsteps here and moves
    /// nothing.
    /// </summary>
    public float _walkspeed = 6f;
    public GameObject? Finalset;

    internal const float SlowSpeed = 4f;

    /// <summary>The walk key is held: the slow pace, as when aiming or crouched.</summary>
    public bool WalkSlowly;
    internal const float DamagePerHit = 0.5f;
    internal const float MapHeight = 100f;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        // A separate object holds the heading, so that the walking direction can be level while
        // the camera looks up or down.
        reference = new GameObject("PlayerHeading").Transform;
        controller = GetComponent<CharacterController>();
        Obj = this;

        var gun = MissionLinks.GunIndex;
        if (gun >= 0 && gun < Allguns.Count) Allguns[gun].SetActive(true);
        else Log.Warning($"playercontroller: no held gun for gun index {gun}.");
        // Checked apart from the gun list: an index that has a gun but no damage entry still shows
        // the gun, with a damage of 0.
        Assignweapondamagevalue = gun >= 0 && gun < WeaponDamagevalues.Length ? WeaponDamagevalues[gun] : 0;
    }

    protected override void OnDestroy()
    {
        // Cleared only by the instance that holds it, so a newer body that has already registered
        // stays registered.
        if (Obj == this) Obj = null;
    }

    private DamageArc? _damageArc;

    protected override void Start()
    {
        if (UIcontrol.Obj.Alive()) _UIcontrolref = UIcontrol.Obj;
        _damageArc = GameObject.FindObjectOfType<DamageArc>();
        // Detached with their world placement kept, so the body's own movement and turning no
        // longer carry them.
        MapCamera?.Transform.SetParent(null, true);
        Mapset?.Transform.SetParent(null, true);
        hitpoints = 100f;
    }

    private float Heading => mycamera?.EulerAngles.Y ?? Transform.EulerAngles.Y;

    protected override void LateUpdate()
    {
        var h = Heading;
        var p = Transform.Position;
        // The height is a world height, not an offset: with the player at Y = 30 the camera is 70
        // above. A pitch of 90° looks straight down, and the yaw turns the map with the view.
        MapCamera?.Transform.SetPositionAndRotation(new Vector3(p.X, MapHeight, p.Z), Rotation.Euler(90f, h, 0f));
        Mapset?.Transform.SetPositionAndRotation(p, Rotation.Euler(90f, h, 0f));
    }

    protected override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        var now = Time.time;

        if (reference is not null)
        {
            reference.EulerAngles = new Vector3(0f, Heading, 0f);
            forward = reference.Forward;
        }
        // Forward turned a quarter to the right on the level plane: (0, 0, 1) gives (1, 0, 0).
        right = new Vector3(forward.Z, 0f, -forward.X);

        // A body that is down, paused or on a mission's end page stands still whatever the keys say.
        var playing = UIcontrol.PlayerCanPlay;
        hor = !playing ? 0f : _Joystickinput is not null ? _Joystickinput.Horizontal() : Input.GetAxis("Horizontal");
        ver = !playing ? 0f : _Joystickinput is not null ? _Joystickinput.Vertical() : Input.GetAxis("Vertical");
        animator = weaponRoot?.GameObject.GetComponent<Animator>();
        // The keyboard's two axes together would give a diagonal of length √2; no direction is faster than another.
        targetDirection = V3.ClampMagnitude(hor * right + ver * forward, 1f);

        if (isenabled && controller is not null)
        {
            // Switched on again because the end of the previous step switches it off unless
            // mb_AutoMove is set.
            controller.Enabled = true;
            var v = controller.Velocity;
            var m = new Vector3(v.X, 0f, v.Z).Length();
            var grounded = controller.IsGrounded;
            animator?.SetBool("grounded", grounded);
            // Faster movement shortens the gap: 8 units a second gives 0.375 s. At rest this is
            // infinite, but no step sounds below 0.25.
            stepinterval = 3f / m;

            if (raycastfire.IsShooting || UIcontrol.Enablezoom || UIcontrol.CheckCrouch || WalkSlowly)
            {
                animator?.SetFloat("speed", 0f, dampTime, 1f);
                speed = SlowSpeed;
            }
            else
            {
                animator?.SetFloat("speed", m, dampTime, 0.2f);
                speed = runspeed;
            }

            if (grounded)
            {
                // The tutorial can lock the jump key, but its lock is not asked for the HUD's
                // CheckJump flag.
                if (playing && ((Input.GetButton("Jump") && !Tutorial.Locks(static t => t.Jumpbtn)) || UIcontrol.CheckJump) && now > nextjump)
                {
                    nextjump = now + jumpinterval;
                    moveDirection.Y = jumpHeight;
                    animator?.SetBool("jump", true);
                    _jumped = true;
                }
                else
                {
                    // Plays once, on the first grounded step after a jump that does not start
                    // another; a fall without a jump lands silently.
                    if (_jumped) PlayLanding();
                    _jumped = false;
                    animator?.SetBool("jump", false);
                }
                if (m >= 0.25f && now > nextstep) Footstep(now);
            }
            else
            {
                moveDirection.Y -= gravity * dt;
                // Pushed on throughout the time in the air, so the wait of jumpinterval counts
                // from landing, not from take-off.
                nextjump = now + jumpinterval;
            }

            moveDirection.X = targetDirection.X * speed;
            moveDirection.Z = targetDirection.Z * speed;
            running = false;
            if (controller.Enabled) controller.Move(moveDirection * dt);
            // Vertical speed counts too, so a fast fall also sets running.
            if (controller.Velocity.Length() > 2f) running = true;
        }

        if (!mb_AutoMove)
        {
            if (controller is not null) controller.Enabled = false;
            return;
        }

        if (controller is not null) controller.Enabled = true;
        // Climbs from 6 to about 8 in under half a second, then holds.
        if (_walkspeed < 8f) _walkspeed += 4.5f * dt;
        animator?.SetFloat("speed", _walkspeed, dampTime, 0.4f);
        if (_walkspeed >= 0.5f && now > nextstep)
        {
            stepinterval = 3f / _walkspeed;
            Footstep(now);
        }
    }

    // The "jump" bool of the body's state machine, kept here too so a body without an animator still lands.
    private bool _jumped;

    private void PlayLanding()
    {
        if (Hurtsoundsource is null || Jumpsounds.Length == 0) return;
        // Shares its source with the hurt sounds, so a landing cuts off one that is playing.
        Hurtsoundsource.Clip = Jumpsounds[0];
        Hurtsoundsource.Play();
    }

    private void Footstep(float now)
    {
        // Returns before nextstep moves, so a step that falls due while a clip plays is tried
        // again on the next physics step.
        if (myAudioSource is null || myAudioSource.IsPlaying) return;
        nextstep = now + stepinterval;
        if (footSounds.Length == 0) return;
        myAudioSource.Clip = footSounds[RandomValue.Range(0, footSounds.Length)];
        myAudioSource.Pitch = 0.98f + 0.1f * RandomValue.Value;
        myAudioSource.Play();
    }

    /// <summary>A hit from a known place: as <see cref="DamagePlayer(float)"/>, and the HUD shows where it came from.</summary>
    public void DamagePlayer(float damage, Vector3 from)
    {
        // Checked here as well as in the overload, so that no arc is shown for a hit that will not
        // count.
        if (IsDead || Finalbulletnow) return;
        if (_damageArc.Alive()) _damageArc!.Show(from);
        DamagePlayer(damage);
    }

    /// <summary>Every hit costs half a hit point, whatever the caller asks for.</summary>
    public void DamagePlayer(float damage)
    {
        _ = damage;
        if (IsDead || Finalbulletnow) return;
        // From 100 points, the 200th counted hit brings death.
        hitpoints -= DamagePerHit;
        var hud = UIcontrol.Obj;
        if (hitpoints <= 0f)
        {
            IsDead = true;
            Log.Info("Dead now...");
            if (hud.Alive())
            {
                hud.Resumecount++;
                // The count is raised first, so 1 and 2 offer the resume page and 3 fails the
                // level.
                if (hud.Resumecount > 2) hud.ShowLevelFail();
                else hud.ShowResuemPage();
            }
        }
        if (hud.Alive())
        {
            if (hud.Healthvalue is not null) hud.Healthvalue.FillAmount = hitpoints / 100f;
            if (hud.Hiteffect is not null)
            {
                // Exactly 60 already shows Bloodlevel2, and exactly 30 shows Bloodlevel3.
                hud.Hiteffect.Sprite = hitpoints > 60f ? hud.Bloodlevel1 : hitpoints > 30f ? hud.Bloodlevel2 : hud.Bloodlevel3;
                hud.Hiteffect.GameObject.SetActive(true);
            }
        }
        // A cry that is still playing is left to finish, so rapid hits do not keep restarting it.
        if (Hurtsoundsource is not null && !Hurtsoundsource.IsPlaying && Hurtsounds.Length > 0)
        {
            Hurtsoundsource.Clip = Hurtsounds[RandomValue.Range(0, Hurtsounds.Length)];
            Hurtsoundsource.Play();
        }
    }

    /// <summary>The mission's last target fell to the player's shot: the view hands over to the final bullet.</summary>
    public void Enablefinalbulletnow()
    {
        if (Finalbulletnow) return;
        var look = mycamera?.GameObject.GetComponent<CameraControllesAssaults>();
        if (look is not null) look.Enabled = false;
        if (CameraControllesAssaults.myScript.Alive()) CameraControllesAssaults.myScript.Ignorenow = true;
        var hud = UIcontrol.Obj;
        if (hud.Alive())
        {
            // Scaled to nothing rather than deactivated, so the controls vanish while their object
            // stays active.
            if (hud.Allcontrols is not null) hud.Allcontrols.Transform.LocalScale = Vector3.Zero;
            hud.Mapset?.SetActive(false);
        }
        // Set before Finalset is activated, so anything that wakes with it already sees the flag.
        Finalbulletnow = true;
        Finalset?.SetActive(true);
    }
}
