/*
 * Tests small helper components, each on an object made for the purpose inside a running mission:
 * map markers, self-deactivating timers, a fade, a pop-in animation and a one-shot activator, plus
 * the camera's cull distances. Components that read their fields when they wake are configured
 * first, either on an inactive object or inside a BeginBuild scope, and only then switched on. The
 * tests then run the clock past each delay and check the state on both sides of it.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Tests.Mission;

[Collection("Game")]
public sealed class SmallBehaviourTests : IDisposable
{
    private readonly MissionHarness _m = new();

    public void Dispose() => _m.Dispose();

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(80f, 50f)]
    public void A_soldiers_map_marker_sits_on_it_within_fifty_metres_and_on_the_map_edge_beyond(float distance, float markerDistance)
    {
        var player = _m.Player.Transform.Position;
        var soldier = new GameObject("Soldier");
        soldier.Transform.Position = player + new Vector3(0, 0, distance);
        var icon = new GameObject("Icon", soldier.Transform);
        var marker = soldier.AddComponent<CheckMapobject>();
        marker.Iconobj = icon;
        _m.Step(2);

        // The marker component detaches its icon, so the icon no longer moves with the soldier and
        // can be held at the map edge. At 80 m it sits 50 m from the player.
        Assert.Null(icon.Transform.Parent);
        Assert.Same(_m.Player.GameObject, marker.Playerobj);
        Assert.Equal(markerDistance, Vector3.Distance(player, icon.Transform.Position), 2);

        // With this flag set the icon stays where it was, although the soldier moves 10 m.
        marker.DontChecknow = true;
        soldier.Transform.Position += new Vector3(10, 0, 0);
        var held = icon.Transform.Position;
        _m.Step();
        Assert.Equal(held, icon.Transform.Position);
    }

    [Fact]
    public void The_self_deactivating_timers_switch_their_object_off_after_each_activation_and_never_destroy_it()
    {
        GameObject a, b;
        // Activation waits for the end of the scope, so the delays assigned after AddComponent are
        // in place when the timers start.
        using (_m.Engine.BeginBuild())
        {
            a = new GameObject("A");
            a.AddComponent<DestroyAfter>().destroyAfter = 0.5f;
            b = new GameObject("B");
            b.AddComponent<Disableit>().Timedelay = 1f;
        }
        // At 0.6 s only the 0.5 s timer has run out; at 1.1 s the 1 s timer has too.
        _m.RunSeconds(0.6f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        _m.RunSeconds(0.5f);
        Assert.False(b.ActiveSelf);

        a.SetActive(true);
        _m.RunSeconds(0.3f);
        // Switching off and on restarts the timer. 0.3 s later, 0.6 s have passed since the first
        // activation but only 0.3 of the new 0.5, so the object is still on.
        a.SetActive(false);
        a.SetActive(true); // a fresh activation gets its full time
        _m.RunSeconds(0.3f);
        Assert.True(a.ActiveSelf);
        _m.RunSeconds(0.3f);
        Assert.False(a.ActiveSelf);
        Assert.False(a.IsDestroyed || b.IsDestroyed);
    }

    [Fact]
    public void A_fade_out_to_zero_over_a_second_starts_opaque_and_ends_transparent()
    {
        // Created inactive so that the mode, times and colour are all set before the fade begins.
        var o = new GameObject("Fader", null, active: false);
        var image = o.AddComponent<Image>();
        image.Color = Color.Red.WithAlpha(0.3f);
        var fade = o.AddComponent<FadeEffectHandler>();
        fade._fademode = FadeEffectHandler.eFADE_MODE.fadeOut;
        fade.fadeAmount = 0f;
        fade.fadeTime = 1f;
        fade.fadeDelay = 0.25f;
        o.SetActive(true);
        // Activation raises the alpha from 0.3 to 1 at once, before any frame has run.
        Assert.Equal(1f, image.Color.A);
        _m.RunSeconds(0.2f);
        Assert.Equal(1f, image.Color.A, 2);
        // At 0.8 s the fade is 0.55 s into its one second, so the alpha is near the middle; it
        // ends at 1.25 s, before the last check at 1.4 s.
        _m.RunSeconds(0.6f);
        Assert.InRange(image.Color.A, 0.3f, 0.7f);
        _m.RunSeconds(0.6f);
        Assert.Equal(0f, image.Color.A, 3);
        Assert.Equal(Color.Red.R, image.Color.R);
    }

    [Fact]
    public void A_button_pops_in_from_nothing_after_its_delay_and_is_full_size_again_when_switched_off()
    {
        var o = new GameObject("Popper", null, active: false);
        o.AddComponent<Buttonanim>().delayvalue = 0.2f;
        o.SetActive(true);
        Assert.Equal(0f, o.Transform.LocalScale.X);
        _m.RunSeconds(0.3f);
        // At 0.3 s the button is only 0.1 s past its delay, so it is still growing.
        Assert.InRange(o.Transform.LocalScale.X, 0f, 0.9f);
        _m.RunSeconds(0.6f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        o.SetActive(true);
        _m.Step();
        o.SetActive(false);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void The_main_camera_culls_small_props_beyond_seventy_metres_only()
    {
        var distances = _m.Look.GetComponent<Camera>()!.LayerCullDistances;
        Assert.Equal(32, distances.Length);
        // There is one entry for each of the 32 layers, and only layer 9 carries a distance.
        for (var i = 0; i < 32; i++) Assert.Equal(i == 9 ? 70f : 0f, distances[i]);
    }

    [Fact]
    public void The_one_shot_activator_switches_its_object_on_when_created()
    {
        var target = new GameObject("Target", null, active: false);
        using (_m.Engine.BeginBuild())
        {
            var o = new GameObject("Activator");
            o.AddComponent<Enableobjectnow>().Objecttobeenabled = target;
            // Inside the scope the activator has not woken yet; closing the scope wakes it, and
            // the target is on without a single frame being run.
            Assert.False(target.ActiveSelf);
        }
        Assert.True(target.ActiveSelf);
    }
}
