using System.Numerics;

namespace Longshot.Engine;

/// <summary>Seeded random numbers of one engine instance; tests get repeatable games.</summary>
public sealed class Rng(int seed)
{
    private Random _random = new(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

/// <summary>The game's random numbers (the current engine's generator).</summary>
public static class RandomValue
{
    public static float Value => GameEngine.Current.Random.Value;
    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);
    public static int Range(int min, int max) => GameEngine.Current.Random.Range(min, max);
    public static Vector3 InsideUnitSphere => GameEngine.Current.Random.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => GameEngine.Current.Random.InsideUnitCircle;
}
