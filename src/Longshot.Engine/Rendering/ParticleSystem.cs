using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A particle emitter, simulated by the engine once a frame on its clock (scaled game time unless
/// <see cref="UseUnscaledTime"/>), so effects are repeatable and pause with the game. Each system draws its random
/// numbers from its own sequence. A system with <see cref="PlayOnAwake"/> starts afresh every time its object is
/// activated (pooled effects replay), and deactivation clears it.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Gravity that <see cref="GravityModifier"/> scales, in metres per second squared.</summary>
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random = new(1);
    private float _cycleTime;
    private float _delayLeft;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;

    // ---- Main settings ----

    /// <summary>Length of one cycle in seconds: bursts repeat every cycle; a one-shot emits for one cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Each new particle's colour lies between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColor2 { get; set; } = Color.White;

    /// <summary>Spin rate of cube particles, degrees per second.</summary>
    public FloatRange StartSpin { get; set; } = 0f;

    /// <summary>A velocity in world axes added to every new particle (wind, the fall of rain).</summary>
    public Vector3 StartVelocity { get; set; }

    public float GravityModifier { get; set; }

    /// <summary>Fraction of its speed a particle loses per second (smoke slowing down).</summary>
    public float Drag { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public bool UseUnscaledTime { get; set; }

    public int MaxParticles { get; set; } = 1000;

    // ---- Emission and shape ----

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts by time into the cycle; a burst is due once per cycle when its time is in [0, Duration).</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 ShapeBox { get; set; } = Vector3.One;

    /// <summary>Placement of the shape relative to the emitter.</summary>
    public Vector3 ShapeOffset { get; set; }
    public Vector3 ShapeRotation { get; set; }

    /// <summary>World-space systems only: the shape keeps world axes whatever the emitter's rotation (rain around a turning camera).</summary>
    public bool ShapeAlignedToWorld { get; set; }

    // ---- Over life and look ----

    /// <summary>Colour multiplier reached at the end of a particle's life (white with alpha 0 fades it out).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier reached at the end of a particle's life.</summary>
    public float EndSize { get; set; } = 1f;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Stretched particles are this many seconds of their motion long (plus their size).</summary>
    public float LengthScale { get; set; } = 0.05f;

    /// <summary>Unlit particles keep their colour in shade; additive ones glow (flashes, fire, sparks).</summary>
    public bool Unlit { get; set; } = true;
    public bool Additive { get; set; }

    /// <summary>Round, soft-edged billboards instead of hard squares.</summary>
    public bool Soft { get; set; } = true;

    /// <summary>
    /// Particles nearer the camera than this many metres fade out, and are not drawn within half of it: rain around
    /// the camera would otherwise cover the view in huge streaks.
    /// </summary>
    public float NearFade { get; set; }

    /// <summary>How much of a particle shows at <paramref name="distance"/> metres from the camera (see <see cref="NearFade"/>).</summary>
    public float NearFadeFactor(float distance)
    {
        if (NearFade <= 0f) return 1f;
        var half = NearFade * 0.5f;
        return Mathf.Clamp01((distance - half) / half);
    }

    // ---- State ----

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or the end of a one-shot) and while particles remain.</summary>
    public bool IsPlaying => _playing && (_emitting || _count > 0);

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>True while the system emits or still has particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>World-space bounds of the live particles (sizes included), as of the last step.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Restarts the random sequence (a fresh system gets a distinct seed of its engine).</summary>
    public void SetSeed(uint seed) => _random = new ParticleRandom(seed);

    /// <summary>Starts emitting from the start of a cycle, bursts included, even when already playing (a fresh shot).</summary>
    public void Play()
    {
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        Bounds = default;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var frame = EmitterFrame();
        for (var i = 0; i < count && _count < _particles.Length; i++) Spawn(frame);
        RefreshBounds();
    }

    // ---- Sampling for the renderer ----

    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public Vector3 WorldVelocity(in Particle p) =>
        SimulationSpace == ParticleSpace.World ? p.Velocity : Transform.TransformVector(p.Velocity);

    public Color ColorOf(in Particle p) => p.Color * Color.Lerp(Color.White, EndColor, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.Size * Mathf.LerpUnclamped(1f, EndSize, p.NormalizedAge);

    // ---- Simulation ----

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        var dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (dt <= 0f || (!_playing && _count == 0)) return;
        EnsureCapacity();
        Age(dt);
        if (_playing && _emitting) EmitOverTime(dt);
        RefreshBounds();
    }

    private void Age(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order among particles does not matter.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += p.SpinSpeed * dt;
        }
    }

    private void EmitOverTime(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var frame = EmitterFrame();
        var duration = MathF.Max(Duration, 1e-3f);
        var start = _cycleTime;
        var end = start + dt;
        if (!Looping && end >= duration)
        {
            // The last step of a one-shot: emit up to the end of its only cycle.
            EmitSpan(frame, start, duration);
            _cycleTime = duration;
            _emitting = false;
            return;
        }
        if (end < duration)
        {
            EmitSpan(frame, start, end);
            _cycleTime = end;
            return;
        }
        // Into the next cycle (a step longer than a whole cycle keeps only the last cycle's bursts).
        EmitSpan(frame, start, duration);
        _cycleTime = (end - duration) % duration;
        EmitSpan(frame, 0f, _cycleTime);
    }

    /// <summary>Emits the rate's share of [from, to) of the cycle and every burst due in it.</summary>
    private void EmitSpan(in EmitFrame frame, float from, float to)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            if (burst.Time < from || burst.Time >= to) continue;
            for (var i = 0; i < burst.Count && _count < _particles.Length; i++) Spawn(frame);
        }
        _emitDebt += RateOverTime * (to - from);
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var i = 0; i < n && _count < _particles.Length; i++) Spawn(frame);
    }

    private readonly record struct EmitFrame(Matrix4x4 Shape, Quaternion ShapeRotation);

    /// <summary>Where the shape sits in the simulation space.</summary>
    private EmitFrame EmitterFrame()
    {
        var local = Rotation.Euler(ShapeRotation);
        if (SimulationSpace == ParticleSpace.Local)
            return new EmitFrame(Matrix4x4.CreateFromQuaternion(local) * Matrix4x4.CreateTranslation(ShapeOffset), local);
        if (ShapeAlignedToWorld)
            return new EmitFrame(Matrix4x4.CreateFromQuaternion(local) * Matrix4x4.CreateTranslation(Transform.Position + ShapeOffset), local);
        var rot = Transform.Rotation * local;
        var world = Matrix4x4.CreateFromQuaternion(local) * Matrix4x4.CreateTranslation(ShapeOffset) * Transform.LocalToWorld;
        return new EmitFrame(world, rot);
    }

    private void Spawn(in EmitFrame frame)
    {
        Vector3 point, dir;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var angle = Mathf.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad;
                var r = ShapeRadius * MathF.Sqrt(_random.Next());
                var theta = _random.Next() * MathF.PI * 2f;
                var (s, c) = MathF.SinCos(theta);
                point = new Vector3(c * r, s * r, 0f);
                // The direction leans outwards in proportion to how far from the axis the particle starts.
                var spread = MathF.Tan(angle) * (ShapeRadius > 0f ? r / ShapeRadius : MathF.Sqrt(_random.Next()));
                dir = Vector3.Normalize(new Vector3(c * spread, s * spread, 1f));
                break;
            }
            case ParticleShape.Sphere:
                dir = _random.OnUnitSphere();
                point = dir * (ShapeRadius * MathF.Cbrt(_random.Next()));
                break;
            case ParticleShape.Box:
                point = new Vector3(_random.Range(-0.5f, 0.5f) * ShapeBox.X, _random.Range(-0.5f, 0.5f) * ShapeBox.Y, _random.Range(-0.5f, 0.5f) * ShapeBox.Z);
                dir = V3.Forward;
                break;
            default:
                point = Vector3.Zero;
                dir = V3.Forward;
                break;
        }
        var extra = SimulationSpace == ParticleSpace.World ? StartVelocity : Transform.InverseTransformDirection(StartVelocity);
        ref var p = ref _particles[_count++];
        p.Position = Vector3.Transform(point, frame.Shape);
        p.Velocity = Vector3.Transform(dir, frame.ShapeRotation) * StartSpeed.At(_random.Next()) + extra;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.At(_random.Next()));
        p.Size = StartSize.At(_random.Next());
        p.Color = Color.Lerp(StartColor, StartColor2, _random.Next());
        p.Spin = _random.Next() * 360f;
        p.SpinSpeed = StartSpin.At(_random.Next()) * (_random.Next() < 0.5f ? -1f : 1f);
        p.SpinAxis = _random.OnUnitSphere();
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void RefreshBounds()
    {
        if (_count == 0) { Bounds = default; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var size = 0f;
        var world = SimulationSpace == ParticleSpace.World;
        var m = world ? Matrix4x4.Identity : Transform.LocalToWorld;
        for (var i = 0; i < _count; i++)
        {
            var p = world ? _particles[i].Position : Vector3.Transform(_particles[i].Position, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            size = MathF.Max(size, _particles[i].Size);
        }
        // Room for the largest particle at its largest and for stretched streaks.
        var pad = new Vector3(size * MathF.Max(1f, EndSize) + 0.5f);
        Bounds = (min - pad, max + pad);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void OnAttached()
    {
        var r = GameObject.Engine.Rendering;
        r.ParticleList.Add(this);
        SetSeed(r.NextParticleSeed());
    }

    protected internal override void OnDetached() => GameObject.Engine.Rendering.ParticleList.Remove(this);
}
