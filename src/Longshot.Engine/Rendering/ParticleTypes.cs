using System.Numerics;

namespace Longshot.Engine;

/// <summary>Where new particles appear: a point, a cone opening along +Z, a sphere (moving outwards) or a box (moving along +Z).</summary>
public enum ParticleShape { Point, Cone, Sphere, Box }

/// <summary>Local particles move with the emitter; world particles stay where they were emitted.</summary>
public enum ParticleSpace { Local, World }

/// <summary>How a particle is drawn: a camera-facing square, a square stretched along its motion (streaks), or a small cube.</summary>
public enum ParticleRenderMode { Billboard, Stretched, Cube }

/// <summary>A value picked uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float At(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Spin of a cube particle in degrees, and its rate in degrees per second.</summary>
    public float Spin;
    public float SpinSpeed;
    public Vector3 SpinAxis;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>A small, fast random sequence per particle system, so effects never disturb the game's own random numbers.</summary>
internal struct ParticleRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            var l = v.LengthSquared();
            if (l <= 1f && l > 1e-8f) return v;
        }
    }

    public Vector3 OnUnitSphere() => Vector3.Normalize(InsideUnitSphere());
}
