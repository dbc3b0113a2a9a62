using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests;

/// <summary>The hand's aim of a player of some skill, on its own: speed, duration and error of its flicks.</summary>
public sealed class HumanAimTests
{
    public static TheoryData<string> Limited => new() { "novice", "average", "expert" };

    /// <summary>Flicks from rest onto a still point <paramref name="distance"/> degrees away; the commanded angles each frame.</summary>
    private static List<Vector2> Flick(Skill skill, int seed, float distance, float seconds = 2f, float size = 0.3f)
    {
        var aim = new HumanAim(skill, new Rng(seed));
        var want = new Vector2(distance * 0.8f, distance * 0.6f);
        aim.Reset(Vector2.Zero);
        var path = new List<Vector2>();
        for (var t = 0f; t < seconds; t += 1f / 60f) path.Add(aim.Step(t, 1f / 60f, path.Count > 0 ? path[^1] : Vector2.Zero, want, size, scoped: false));
        return path;
    }

    [Theory]
    [MemberData(nameof(Limited))]
    public void A_flick_never_turns_faster_than_the_skills_turn_speed_and_ends_near_the_point(string name)
    {
        var skill = Skill.Named(name)!;
        foreach (var distance in (float[])[2f, 20f, 90f, 170f])
        {
            for (var seed = 1; seed <= 5; seed++)
            {
                var path = Flick(skill, seed, distance, seconds: 5f);
                for (var i = 1; i < path.Count; i++)
                    Assert.True((path[i] - path[i - 1]).Length() <= skill.TurnSpeed / 60f + 1e-3f, $"{name}: {distance}° flick turned {(path[i] - path[i - 1]).Length() * 60f:0}°/s");
                // Corrections bring it home: within a quarter of the part's size plus a hair.
                Assert.InRange((path[^1] - new Vector2(distance * 0.8f, distance * 0.6f)).Length(), 0f, 0.3f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Limited))]
    public void A_far_flick_takes_longer_and_lands_farther_off_than_a_near_one(string name)
    {
        var skill = Skill.Named(name)!;
        float Landing(float distance, out float movingFor)
        {
            var errors = 0f;
            movingFor = 0f;
            for (var seed = 1; seed <= 40; seed++)
            {
                var path = Flick(skill, seed, distance, seconds: 1.2f, size: 0.05f);
                // The first flick's end: the first frame the hand comes to rest.
                var end = 1;
                while (end < path.Count - 1 && (path[end] - path[end - 1]).Length() > 1e-4f) end++;
                errors += (path[end] - new Vector2(distance * 0.8f, distance * 0.6f)).Length();
                movingFor += end / 60f;
            }
            movingFor /= 40f;
            return errors / 40f;
        }
        var near = Landing(5f, out var nearTime);
        var far = Landing(60f, out var farTime);
        Assert.True(farTime > nearTime, $"{name}: 60° in {farTime:0.00} s, 5° in {nearTime:0.00} s");
        Assert.True(nearTime >= skill.FlickBase, $"{name}: a 5° flick took {nearTime:0.00} s");
        // The error grows with the distance (it is a fraction of it), not a fixed miss.
        Assert.InRange(far / near, 5f, 20f);
    }

    [Fact]
    public void The_same_seed_aims_the_same_way_and_another_does_not()
    {
        Assert.Equal(Flick(Skill.Novice, 7, 30f), Flick(Skill.Novice, 7, 30f));
        Assert.NotEqual(Flick(Skill.Novice, 7, 30f), Flick(Skill.Novice, 8, 30f));
    }

    [Fact]
    public void A_reaction_time_has_the_skills_mean_and_spread()
    {
        foreach (var skill in (Skill[])[Skill.Novice, Skill.Average, Skill.Expert])
        {
            var aim = new HumanAim(skill, new Rng(3));
            var times = Enumerable.Range(0, 2000).Select(_ => aim.Reaction()).ToList();
            Assert.Equal(skill.ReactionMean, times.Average(), 2);
            var sd = MathF.Sqrt(times.Select(t => (t - times.Average()) * (t - times.Average())).Average());
            Assert.InRange(sd, skill.ReactionSpread * 0.85f, skill.ReactionSpread * 1.15f);
            Assert.All(times, t => Assert.True(t >= 0.1f));
        }
    }
}

/// <summary>A player of some skill in a real mission: what it sees, when it reacts, how fast it turns.</summary>
[Collection("Game")]
public sealed class SkillPlayTests : IDisposable
{
    private readonly ScriptedGame _g = new(GameHarness.ReturningStore());

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Whether some part of a soldier is on the screen with nothing in front of it, worked out afresh; and the least
    /// angle between the view and such a part.
    /// </summary>
    private static bool Visible(GameObject soldier, Transform eye, Camera camera, out float off)
    {
        off = float.PositiveInfinity;
        foreach (var c in soldier.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !c.GameObject.Name.StartsWith("NeckHead", StringComparison.Ordinal))) continue;
            var p = c.Bounds.Center;
            var s = camera.WorldToScreenPoint(p);
            if (s.Z <= 0f || s.X < 0f || s.Y < 0f || s.X > camera.PixelWidth || s.Y > camera.PixelHeight) continue;
            var to = p - eye.Position;
            if (!Physics.Raycast(eye.Position, Vector3.Normalize(to), out var hit, to.Length() + 1f)) continue;
            for (Transform? t = hit.Collider.Transform; t is not null; t = t.Parent)
                if (t.GameObject == soldier) off = MathF.Min(off, LookAim.AngleOff(eye.Position, eye.Forward, p));
        }
        return !float.IsPositiveInfinity(off);
    }

    private sealed record Frame(float At, float Yaw, float Pitch, bool Fired, GameObject? Engaged, Dictionary<GameObject, bool> Seen, float SeenOff);

    /// <summary>Plays <paramref name="mission"/> as <paramref name="skill"/> for a while and notes every frame.</summary>
    private List<Frame> Watch(string skill, int mission, float seconds)
    {
        var frames = new List<Frame>();
        MissionPlayer? player = null;
        var pressed = false;
        var hooked = false;
        _g.Commands.Add("play-as", "", "", a => new PlayAs(Skill.Named(a.Text(0))!, a.Seconds(1), p => player = p));
        Assert.Equal(0, _g.Run($"play-as {skill} {seconds}", mission: mission, maxSeconds: seconds + 20f, everyFrame: () =>
        {
            var look = CameraControllesAssaults.myScript;
            if (look is null || UIcontrol.Obj is null || player is null) return;
            if (!hooked)
            {
                hooked = true;
                UiPath.FindActive(_g.Engine, "FireButton").GetComponent<Button>()!.OnPress.AddListener(() => pressed = true);
            }
            var eye = look.GameObject.GetComponentInChildren<raycastfire>()!.Transform;
            var camera = look.GetComponent<Camera>()!;
            var seen = new Dictionary<GameObject, bool>();
            var best = float.PositiveInfinity;
            foreach (var agent in UIcontrol.Obj.AllAIagents)
            {
                if (!agent.Alive() || agent.IsDead || !agent.GameObject.ActiveInHierarchy) continue;
                seen[agent.GameObject] = Visible(agent.GameObject, eye, camera, out var off);
                best = MathF.Min(best, off);
            }
            // A press happens inside the frame after the one the player looked at (noted last time): it goes with that one.
            if (pressed && frames.Count > 0) frames[^1] = frames[^1] with { Fired = true };
            pressed = false;
            frames.Add(new Frame((float)_g.Engine.Clock.UnscaledTime, look.rotationX, look.rotationY, false, player.Engaged, seen, best));
        }));
        return frames;
    }

    private sealed class PlayAs(Skill skill, float seconds, Action<MissionPlayer> made) : ScriptStep
    {
        private MissionPlayer? _player;
        private float _until;
        public override void Begin(ScriptContext ctx) => _until = ctx.Now + seconds;
        public override bool Tick(ScriptContext ctx)
        {
            if (_player is null) made(_player = MissionPlayer.For(ctx, skill));
            _player.Tick(ctx);
            return ctx.Now >= _until || _player.Finished;
        }
    }

    [Fact]
    public void A_novice_turns_no_faster_than_its_limit_engages_only_soldiers_in_view_after_a_reaction_and_shoots_only_at_what_it_sees()
    {
        var frames = Watch("novice", 2, 45f);
        var limit = Skill.Novice.TurnSpeed;
        // The camera reads the finger at its fixed steps, so a frame's turn may land in the next; a tenth of a second
        // at a time the turn stays within the limit.
        var window = 6;
        for (var i = window; i < frames.Count; i++)
        {
            var turned = new Vector2(frames[i].Yaw - frames[i - window].Yaw, frames[i].Pitch - frames[i - window].Pitch).Length();
            var dt = frames[i].At - frames[i - window].At;
            Assert.True(turned <= limit * (dt + 1f / 60f), $"turned {turned:0.0}° in {dt:0.000} s at {frames[i].At:0.00} s");
        }

        var engagements = 0;
        var delays = new List<float>();
        for (var i = 1; i < frames.Count; i++)
        {
            if (frames[i].Engaged is not { } target || target == frames[i - 1].Engaged) continue;
            engagements++;
            // In view all along for at least the shortest reaction the skill draws (three spreads under its mean)
            // before the player took it on.
            var since = frames[i].At;
            for (var j = i; j >= 0 && frames[j].Seen.GetValueOrDefault(target); j--) since = frames[j].At;
            var shortest = Skill.Novice.ReactionMean - 3f * Skill.Novice.ReactionSpread;
            Assert.True(frames[i].At - since >= shortest - 1f / 60f, $"engaged {target.Name} at {frames[i].At:0.00} s, in view only since {since:0.00} s");
            delays.Add(frames[i].At - since);
        }
        Assert.True(engagements > 0, "the novice never took on a soldier");
        // Typically about the skill's mean reaction (longer when a soldier was in view but another engaged).
        Assert.True(delays.Average() >= Skill.Novice.ReactionMean * 0.8f, $"mean delay {delays.Average():0.00} s");

        var shots = frames.Where(static f => f.Fired).ToList();
        Assert.NotEmpty(shots);
        // Every press had a soldier in plain view near the crosshair (the press lands a frame after the look).
        foreach (var f in shots)
            Assert.True(f.SeenOff < 2f, $"fired at {f.At:0.00} s with no soldier in view within 2° of the crosshair (nearest {f.SeenOff:0.0}°)");
    }
}
