/*
 * Steps particle systems through simulated time without a window and checks emission, lifetime,
 * playback state, motion, look and bounds. Make builds an engine with one configured system,
 * HeadlessRunner or Frame advances it in steps of a sixtieth of a second, and the test then reads
 * the live particles. Counts can be predicted because the default lifetime set by Make outlasts
 * the runs, unless a test shortens it. Where emission falls close to a frame boundary, the test
 * accepts a small range instead of one number.
 */
using System.Numerics;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The object is switched off before the component is added and switched on after setup has
    /// run, so a system that plays on awake starts with the test's settings and not with its
    /// defaults. The lifetime of 100 s is set before setup, which may override it.
    /// </summary>
    private static (GameEngine Engine, ParticleSystem System) Make(Action<ParticleSystem> setup, bool active = true)
    {
        var engine = new GameEngine();
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartLifetime = 100f;
        setup(ps);
        go.SetActive(active);
        return (engine, ps);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 2f, 60)]
    [InlineData(7f, 0.5f, 3)]
    public void RateOverTimeEmitsItsShareOfEachSecond(float rate, float seconds, int expected)
    {
        var (engine, ps) = Make(p => p.RateOverTime = rate);
        HeadlessRunner.RunSeconds(engine, seconds, Frame);
        // Whole particles are counted: 7 per second for 0.5 s is 3.5, so 3. One fewer is accepted
        // because the added frame times may fall just short of the moment the last particle is
        // due.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndAOneShotThenStops()
    {
        var (engine, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.RateOverTime = 0f;
            p.StartLifetime = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        // At 0.4 s the duration of 0.2 s is over, so emission has ended, but the burst from time
        // zero lives until 0.5 s. IsPlaying has to stay true until those particles are gone, which
        // they are at 0.6 s.
        HeadlessRunner.RunSeconds(engine, 0.4f, Frame);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        HeadlessRunner.RunSeconds(engine, 0.2f, Frame);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(true, 2.75f, 9)]   // bursts at 0.5 of cycles 1, 2 and 3 — 3 each
    [InlineData(false, 2.75f, 3)]  // a one-shot bursts once
    [InlineData(true, 0.4f, 0)]    // not due yet
    public void BurstsComeOncePerCycle(bool looping, float seconds, int expected)
    {
        var (engine, ps) = Make(p =>
        {
            p.Looping = looping;
            p.Duration = 1f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // The run times lie well away from the bursts at 0.5, 1.5 and 2.5 s, so frame rounding
        // cannot add or lose one. Nothing dies in between, so the count is the sum of the bursts
        // so far.
        HeadlessRunner.RunSeconds(engine, seconds, Frame);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionWhileLiveParticlesRunOutOrAreCleared()
    {
        var (engine, ps) = Make(p => { p.RateOverTime = 20f; p.StartLifetime = 0.5f; });
        // With 20 particles a second living half a second each, births and deaths balance at about
        // 10.
        HeadlessRunner.RunSeconds(engine, 1f, Frame);
        Assert.InRange(ps.ParticleCount, 9, 10);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        // A quarter of a second after the stop, the older half has died and about 5 remain.
        // Another 0.3 s takes the youngest past their lifetime too.
        HeadlessRunner.RunSeconds(engine, 0.25f, Frame);
        Assert.InRange(ps.ParticleCount, 4, 6);
        HeadlessRunner.RunSeconds(engine, 0.3f, Frame);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        HeadlessRunner.RunSeconds(engine, 0.5f, Frame);
        Assert.True(ps.ParticleCount > 0);
        // Clearing takes effect within the call: the count is read without another frame.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    // Pooled effects are switched off and on again: each activation must replay the effect from the start.
    [Fact]
    public void ReactivationReplaysAndDeactivationClears()
    {
        var (engine, ps) = Make(p =>
        {
            p.Looping = false;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        engine.Frame(Frame);
        Assert.Equal(4, ps.ParticleCount);
        // Switching off empties the system at once, before any frame runs. The two idle seconds
        // that follow show that an inactive system does not catch up on missed time.
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        HeadlessRunner.RunSeconds(engine, 2f, Frame);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        // A burst at time zero is due in the first frame. As the effect does not loop, the second
        // burst proves that activation set its playback time back to the start.
        engine.Frame(Frame);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void EmitWorksWithoutPlayingAndMaxParticlesCaps()
    {
        var (engine, ps) = Make(p => { p.PlayOnAwake = false; p.MaxParticles = 50; p.StartLifetime = 0.3f; });
        HeadlessRunner.RunSeconds(engine, 0.5f, Frame);
        Assert.Equal(0, ps.ParticleCount);
        // Of the 80 requested, the 50 that fit are kept and the rest are dropped. They age and die
        // after 0.3 s although the system was never played.
        ps.Emit(80);
        Assert.Equal(50, ps.ParticleCount);
        HeadlessRunner.RunSeconds(engine, 0.4f, Frame);
        Assert.Equal(0, ps.ParticleCount);

        ps.RateOverTime = 1000f;
        ps.Play();
        // A rate of 1000 offers about 200 particles in 0.2 s, and none is old enough to die and
        // make room, so the count stays at the cap.
        HeadlessRunner.RunSeconds(engine, 0.2f, Frame);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 30)]
    public void ParticlesFollowTheGameClockUnlessUnscaled(bool unscaled, int expected)
    {
        var (engine, ps) = Make(p => { p.RateOverTime = 30f; p.UseUnscaledTime = unscaled; });
        // A time scale of zero freezes game time while real time runs on: 60 frames make one
        // second, hence 30 particles for the unscaled system and none for the other.
        engine.Clock.TimeScale = 0f;
        HeadlessRunner.RunFrames(engine, 60, Frame);
        Assert.InRange(ps.ParticleCount, Math.Max(0, expected - 1), expected);
    }

    // Gravity pulls a resting particle down by about g·t²/2; world particles stay put when the emitter moves,
    // local ones move with it.
    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void SimulationSpaceDecidesWhetherParticlesFollowTheEmitter(ParticleSpace space, float expectedX)
    {
        var (engine, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.SimulationSpace = space;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
        });
        ps.Emit(1);
        HeadlessRunner.RunSeconds(engine, 1f, Frame);
        var fallen = ps.WorldPosition(ps.Particles[0]);
        // Half of 9.8 m/s² over one second gives 4.9 m. The tolerance of 0.2 leaves room for the
        // error of adding up the fall frame by frame.
        Assert.Equal(-4.9f, fallen.Y, 0.2f);
        // No frame runs after this move, so WorldPosition has to apply the emitter's current
        // transform when it is asked for a local particle.
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(expectedX, ps.WorldPosition(ps.Particles[0]).X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void ShapesPlaceAndAimNewParticles(ParticleShape shape)
    {
        var (_, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.SimulationSpace = ParticleSpace.World;
            p.Shape = shape;
            p.ShapeAngle = 20f;
            p.ShapeRadius = 2f;
            p.ShapeBox = new Vector3(4f, 2f, 6f);
            p.StartSpeed = 3f;
        });
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        // A pitch of 90° turns forward from +Z to -Y, so the angle to V3.Down below is the angle
        // to the emitter's axis.
        ps.Transform.Rotation = Rotation.Euler(90f, 0f, 0f); // emit downwards
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            var local = p.Position - ps.Transform.Position;
            var dir = Vector3.Normalize(p.Velocity);
            Assert.Equal(3f, p.Velocity.Length(), 3);
            switch (shape)
            {
                case ParticleShape.Cone:
                    Assert.True(local.Length() <= 2f + 1e-4f);
                    Assert.True(V3.Angle(dir, V3.Down) <= 20.01f);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(local.Length() <= 2f + 1e-4f);
                    // Sphere particles fly straight away from the centre. Very close to it the
                    // direction of the offset is poorly defined, and normalizing a zero vector
                    // gives NaN, so those are skipped.
                    if (local.Length() > 0.05f) Assert.True(Vector3.Dot(dir, Vector3.Normalize(local)) > 0.999f);
                    break;
                // Half of (4, 2, 6) is (2, 1, 3), and the pitch swaps the last two: up to 3 along
                // Y and 1 along Z.
                case ParticleShape.Box:
                    // The box turned with the emitter: its 6 m depth now runs vertically.
                    Assert.InRange(local.X, -2f, 2f);
                    Assert.InRange(local.Y, -3f, 3f);
                    Assert.InRange(local.Z, -1f, 1f);
                    Assert.True(V3.Angle(dir, V3.Down) < 0.01f);
                    break;
            }
        }
    }

    [Fact]
    public void ColourAndSizeMoveTowardsTheirEndValuesOverLife()
    {
        var (engine, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 2f;
            p.StartSize = 0.5f;
            p.EndSize = 3f;
            // Both start colours are the same, so the expected value does not depend on how the
            // two are combined.
            p.StartColor = p.StartColor2 = new Color(1f, 0.5f, 0.2f, 1f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        HeadlessRunner.RunSeconds(engine, 1f, Frame);
        var p0 = ps.Particles[0];
        Assert.Equal(0.5f, p0.NormalizedAge, 2);
        Assert.Equal(1f, ps.SizeOf(p0), 2); // half way from 1× to 3× of 0.5
        var c = ps.ColorOf(p0);
        Assert.Equal(0.5f, c.A, 2);
        // EndColor is a factor, as EndSize is: green starts at 0.5 and is multiplied by 1
        // throughout, so it stays 0.5. Blending towards a green of 1 would give 0.75 here.
        Assert.Equal(0.5f, c.G, 3);
    }

    // Effects replay identically in a replayed game, and draw no numbers from the game's own generator.
    [Fact]
    public void SimulationIsRepeatableAndLeavesTheGameRandomAlone()
    {
        Vector3[] Run(out float gameRandom)
        {
            // The sphere shape and the speed range make the system draw random numbers; without
            // them equal runs would prove nothing.
            var (engine, ps) = Make(p => { p.RateOverTime = 50f; p.Shape = ParticleShape.Sphere; p.StartSpeed = new FloatRange(1f, 4f); p.GravityModifier = 0.5f; });
            HeadlessRunner.RunSeconds(engine, 1f, Frame);
            gameRandom = engine.Random.Value;
            var list = new Vector3[ps.ParticleCount];
            for (var i = 0; i < list.Length; i++) list[i] = ps.Particles[i].Position;
            return list;
        }
        var a = Run(out var ra);
        var b = Run(out var rb);
        Assert.Equal(a, b);
        Assert.Equal(ra, rb);
        // The engine's generator must still give the first value of a fresh one with this seed,
        // which shows that the particles took nothing from it.
        Assert.Equal(new Rng(12345).Value, ra);
        // Guards against a hollow pass in which the positions agree because the particles share
        // one spot.
        Assert.True(a.Distinct().Count() > a.Length / 2);
    }

    [Fact]
    public void BoundsCoverTheLiveParticles()
    {
        var (engine, ps) = Make(p => { p.RateOverTime = 40f; p.Shape = ParticleShape.Sphere; p.StartSpeed = 5f; p.StartSize = 0.3f; });
        // Away from the origin, bounds that ignored the emitter's position would miss the
        // particles.
        ps.Transform.Position = new Vector3(50f, 2f, -8f);
        HeadlessRunner.RunSeconds(engine, 0.5f, Frame);
        var (min, max) = ps.Bounds;
        // About 20 particles are expected after half a second; without this check an empty system
        // would pass the loop.
        Assert.True(ps.ParticleCount > 10);
        foreach (var p in ps.Particles)
        {
            var w = ps.WorldPosition(p);
            Assert.True(w.X >= min.X && w.Y >= min.Y && w.Z >= min.Z && w.X <= max.X && w.Y <= max.Y && w.Z <= max.Z);
        }
    }
}
