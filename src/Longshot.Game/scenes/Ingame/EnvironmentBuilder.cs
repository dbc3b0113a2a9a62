/*
 * Builds the surroundings of the mission scene and returns them through one Levelshandler. Build
 * makes an inactive environment root with the sun and ground, then a "Levels" root that carries
 * the handler, its sky presets and a level root per mission. The active layout only sets the
 * colours of the ground and hills, since the level roots are built from Missions.All. IngameScene
 * calls Build after the player rig, which supplies the rain object, and before
 * EnemySetup.Populate, which takes the handler.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;

namespace Longshot.Game;

/// <summary>
/// The environment of the mission scene: the sun, the five skies of the weather presets, the ground and the
/// distant hills of the level being played, and the level roots under the environment handler.
/// </summary>
internal static class EnvironmentBuilder
{
    // Each sky's horizon is its preset's fog colour, so distant scenery fades into the sky.
    public static readonly SkyMaterial Day = new("day", Color.Html("#3D86D6"), Color.Html("#D6F3FF"), Color.Html("#9CC3D8"));
    public static readonly SkyMaterial Evening = new("evening", Color.Html("#2C3566"), Color.Html("#AF8166"), Color.Html("#6E5040")) { SunColor = Color.Html("#FFB070"), SunSize = 0.05f };
    public static readonly SkyMaterial Rain = new("rain", Color.Html("#1A2630"), Color.Html("#234059"), Color.Html("#1C2A36")) { SunSize = 0f };
    public static readonly SkyMaterial Desert = new("desert", Color.Html("#5C9AD8"), Color.Html("#F0C17F"), Color.Html("#C89A62")) { SunColor = Color.Html("#FFF1D0") };
    public static readonly SkyMaterial Night = new("night", Color.Html("#070B1A"), Color.Html("#22304C"), Color.Html("#141A24")) { SunColor = Color.Html("#E4ECFF"), SunSize = 0.025f };
    public static readonly SkyMaterial Dark = new("fog", Color.Html("#A9C9CF"), Color.Html("#D1FFFF"), Color.Html("#B9DCDC")) { SunSize = 0f };

    public static Levelshandler Build(LevelLayout active, GameObject rain)
    {
        var environment = new GameObject("Enveronment", null, active: false);
        var sun = Empty(environment.Transform, "Sun", Vector3.Zero, new Vector3(48f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        Ground(environment.Transform, active.Theme);

        var levels = new GameObject("Levels");
        var handler = levels.AddComponent<Levelshandler>();
        handler.Enveronment = environment;
        handler.sunlight = light;
        handler.dayskybox = Day;
        handler.evingskybox = Evening;
        handler.rainskybox = Rain;
        handler.desertskybox = Desert;
        handler.darkskybox = Dark;
        handler.nightskybox = Night;
        handler.Rainparticals = rain;
        // Alllevels keeps the order of Missions.All. The next line relies on mission 1 being
        // first, because LevelBuilder adds the Level1Players group only to that root; without the
        // group, Level1players is null.
        foreach (var mission in Missions.All) handler.Alllevels.Add(LevelBuilder.Build(levels.Transform, mission.Layout));
        handler.Level1players = handler.Alllevels[0].Transform.Find(LevelBuilder.Level1Players)?.GameObject;
        return handler;
    }

    /// <summary>A wide ground with patches and a road in the level's colours, and a ring of hills on the horizon.</summary>
    private static void Ground(Transform parent, Theme theme)
    {
        // The box is 1 m high and centred at -0.5, so its top lies at height 0, where the road and
        // patches start.
        var ground = Box(parent, "Ground", theme.Ground, new(0, -0.5f, 80f), new(900f, 1f, 900f), solid: true);
        ground.Layer = IngameLayers.World;
        Box(parent, "Road", theme.Road, new(0, 0.01f, 90f), new(9f, 0.02f, 260f));
        Box(parent, "CrossRoad", theme.Road, new(0, 0.012f, 96f), new(140f, 0.02f, 8f));
        // The fixed seed gives the same patches on every build. Each patch takes five draws, so an
        // added or moved NextDouble call shifts the later ones.
        var random = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var x = -140f + (float)random.NextDouble() * 280f;
            var z = -40f + (float)random.NextDouble() * 260f;
            var w = 10f + (float)random.NextDouble() * 30f;
            var d = 10f + (float)random.NextDouble() * 30f;
            // Each patch lies 0.2 mm above the one before, so overlapping patches do not flicker.
            // Their tops run from 0.009 to 0.014, below the road's 0.02, so the road covers them.
            Box(parent, "Patch", i % 2 == 0 ? theme.Patch : Shade(theme.Ground, 1.06f), new(x, 0.004f + i * 0.0002f, z), new(w, 0.01f, d), new(0, (float)random.NextDouble() * 90f, 0));
        }
        for (var i = 0; i < 18; i++)
        {
            var a = i / 18f * MathF.Tau;
            var r = 380f + (i % 3) * 40f;
            // The remainder runs 0, 2, 4, 1, 3 and repeats, so neighbouring hills differ: 120,
            // 180, 240, 150, then 210.
            var size = 120f + (i * 37 % 5) * 30f;
            // The centre lies a fifth of the size below ground, 24 m for size 120, so only the top
            // of the flattened sphere shows.
            Shape(parent, "Hill", Mesh.Sphere, Shade(theme.Hills, 0.9f + (i % 4) * 0.05f), new(MathF.Sin(a) * r, -size * 0.2f, 80f + MathF.Cos(a) * r),
                new(size * 1.6f, size * 0.5f, size));
        }
    }
}
