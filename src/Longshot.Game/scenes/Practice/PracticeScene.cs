/*
 * Builds the practice range in a single pass. Build sets the light, sky and fog, lays out the
 * ground and targets, and collects a label point for each distance while it places them.
 * BuildCamera then supplies the view and the ray origin beneath it, and BuildUi wires the
 * on-screen controls to both. The camera has to exist before the interface, because the distance
 * labels, RangeControls and the zoom slider each receive a reference to it. World units are
 * metres, with the shooter at x = z = 0 and the targets along +z.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneParts;
using static Longshot.Game.SceneUi;
using static Longshot.Game.UiKit;

namespace Longshot.Game;

/// <summary>
/// The practice range (<see cref="GameScenes.PracticeName"/>), reached from the mode page: a shooting bench looking
/// down a lane of targets at marked distances, the drag look controller with its two-state zoom on the camera,
/// the zoom slider, the range's own fire and back controls. No soldier is in it and nothing fires back.
/// </summary>
public static class PracticeScene
{
    /// <summary>The marked distances of the targets, in metres from the bench.</summary>
    public static readonly int[] Distances = [25, 50, 100, 150, 200];

    // Degrees left (negative) or right of the bench's line, by distance.
    private static readonly float[] Bearings = [-20f, 15f, -10f, 8f, -1f];

    private static readonly Color Grass = Color.Html("#5E8C3E");
    private static readonly Color Lane = Color.Html("#8C7A52");
    private static readonly Color Berm = Color.Html("#6B5B3E");
    private static readonly Color Post = Color.Html("#E9E4D4");
    private static readonly Color Band = Color.Html("#C0392B");
    private static readonly Color Wood = Color.Html("#7A5A3A");

    /// <summary>
    /// Height of the camera above the ground, in metres. The bench top is at 0.9, so the view
    /// passes 0.7 m over it; raising the bench or lowering this eats into that gap.
    /// </summary>
    public const float EyeHeight = 1.6f;

    public static void Build()
    {
        var world = new GameObject("Range");
        var sun = Empty(world.Transform, "Sun", Vector3.Zero, new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>().Type = LightType.Directional;
        RenderSettings.Skybox = EnvironmentBuilder.Day;
        RenderSettings.Fog = true;
        // Fog takes the sky's horizon colour, so distant ground fades into the sky instead of
        // ending at a visible edge.
        RenderSettings.FogColor = EnvironmentBuilder.Day.Horizon;
        RenderSettings.FogDensity = 0.002f;

        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0, the height
        // that the targets and markers stand on.
        Box(world.Transform, "Ground", Grass, new(0, -0.5f, 120f), new(600f, 1f, 600f), solid: true).Layer = IngameLayers.World;
        // Its underside rests on the ground and its top is 2 cm higher, which keeps the two
        // surfaces from flickering through each other.
        Box(world.Transform, "Lane", Lane, new(0, 0.01f, 115f), new(56f, 0.02f, 230f));
        Box(world.Transform, "Backstop", Berm, new(0, 6f, 232f), new(90f, 12f, 6f), solid: true);
        Box(world.Transform, "Bench", Wood, new(0, 0.45f, 0.7f), new(2.4f, 0.9f, 0.8f), solid: true);
        // Runs for -1 and 1 only, giving one berm on each side. Their inner faces are at x = ±30,
        // just outside the 56 m wide lane.
        for (var side = -1; side <= 1; side += 2)
            Box(world.Transform, "SideBerm", Berm, new(side * 32f, 1.5f, 115f), new(4f, 3f, 230f), solid: true);

        var camera = BuildCamera(world.Transform, out var rayFirer);
        var labels = new List<(Vector3 Point, string Text)>();
        // Distances and Bearings are paired by index, so a distance added without a bearing makes
        // this loop throw.
        for (var i = 0; i < Distances.Length; i++)
        {
            var d = Distances[i];
            // Each target at its own bearing from the bench, so the far ones and their labels do not line up.
            var x = d * MathF.Tan(Bearings[i] * Mathf.Deg2Rad);
            // For example, 25 m at -20° gives x = -9.1, and 150 m at 8° gives x = 21.1. The
            // distance is measured along z, so the straight line to an angled target is slightly
            // longer.
            LevelBuilder.SoldierDummy(world.Transform, $"Target{d}m", new Vector3(x, 0, d));
            var post = Empty(world.Transform, $"Marker{d}m", new Vector3(x + 2.2f, 0, d)).Transform;
            Box(post, "Post", Post, new(0, 1.1f, 0), new(0.18f, 2.2f, 0.18f));
            // One red band per 50 m (a single one for 25 m), readable through the scope before the label.
            var bands = Math.Max(1, d / 50);
            // Integer division gives 1, 1, 2, 3 and 4 bands for the five distances. They step down
            // from 1.9 m by 0.3 m, so the fourth is at 1.0 m, and they are wider than the post so
            // that they show around it.
            for (var b = 0; b < bands; b++) Box(post, "Band", Band, new(0, 1.9f - b * 0.3f, 0), new(0.22f, 0.14f, 0.22f));
            // The label point is 0.4 m above the top of the 2.2 m post.
            labels.Add((new Vector3(x + 2.2f, 2.6f, d), d.ToString(CultureInfo.InvariantCulture) + " m"));
        }

        BuildUi(camera, rayFirer, labels);
    }

    private static Camera BuildCamera(Transform world, out Transform rayFirer)
    {
        var view = Empty(world, "RangeCamera", new Vector3(0, EyeHeight, 0));
        view.Tag = "MainCamera";
        var cam = view.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        // Reaches well past the backstop at 232 m and the far edge of the ground at 420 m.
        cam.FarClipPlane = 1200f;
        view.AddComponent<AudioListener>();
        var look = view.AddComponent<CameraController>();
        look._minXAngle = -50f;
        look._maxXAngle = 50f;
        look._minYAngle = -15f;
        look._maxYAngle = 20f;
        look._targetZoomVal = 40;

        // A child of the camera with no offset, so it turns with the view and its rays start from
        // the eye.
        var firer = Empty(view.Transform, "RayFirer");
        var resolver = firer.AddComponent<raycastfire>();
        resolver.impactnormal = EffectTemplates.ImpactMark;
        resolver.impactnormalparticle = EffectTemplates.ImpactBurst;
        resolver.BloodPart2 = EffectTemplates.BloodBurst;
        rayFirer = firer.Transform;
        return cam;
    }

    private static void BuildUi(Camera camera, Transform rayFirer, List<(Vector3 Point, string Text)> labels)
    {
        var root = new GameObject("RangeHud");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var t = root.Transform;

        foreach (var (point, text) in labels)
        {
            // The centre anchor is only a starting place; WorldLabel is given the camera and the
            // world point that the text belongs to.
            var label = Label(t, "DistanceLabel", text, 22, Centre, Vector2.Zero, new Vector2(90, 30), Accent);
            var follow = label.GameObject.AddComponent<WorldLabel>();
            follow.View = camera;
            follow.Point = point;
            follow.Label = label;
        }

        Picture(t, "Crosshair", Centre, Vector2.Zero, new Vector2(46, 46), TextColour.WithAlpha(0.9f), Sprite.Of(UiShape.Crosshair));

        var title = Node(t, "Title", TopCentre, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(360, 64));
        Paint(title, Panel, Sprite.RoundedRect(16f, 2f, shadow: true));
        Label(title.Transform, "Text", "PRACTICE RANGE", 28, Centre, Vector2.Zero, new Vector2(340, 40), Accent);

        // Added before the buttons, since their listeners are bound to this instance's methods.
        var controls = root.AddComponent<RangeControls>();
        controls.RayFirer = rayFirer;
        controls.View = camera;
        controls.ShotSource = SceneParts.Sound(root);
        controls.ShotSource.Clip = MissionSounds.SniperShot;
        controls.HitsLabel = Label(t, "Hits", "", 26, TopLeft, new Vector2(150, -150), new Vector2(260, 40), TextColour, TextAnchor.MiddleLeft);
        controls.ViewLabel = Label(t, "View", "", 26, TopLeft, new Vector2(150, -190), new Vector2(260, 40), TextColour, TextAnchor.MiddleLeft);
        controls.HintLabel = Label(t, "Hint", "", 18, BottomCentre, new Vector2(0, 24), new Vector2(1200, 30), TextColour.WithAlpha(0.85f));

        var back = WideButton(t, "BackButton", TopLeft, new Vector2(110, -60), new Vector2(170, 64), "BACK", Control, out _);
        back.OnClick.AddListener(controls.Back);
        var fire = RoundButton(t, "FireButton", BottomRight, new Vector2(-140, 150), 150, UiShape.Crosshair, "FIRE", Danger);
        // Fire listens to OnPress, whereas back and zoom listen to OnClick.
        fire.OnPress.AddListener(controls.Fire);
        var zoom = RoundButton(t, "ZoomButton", BottomRight, new Vector2(-300, 110), 104, UiShape.Circle, "ZOOM", Accent);
        zoom.OnClick.AddListener(controls.Zoom);

        BuildSlider(t, camera);
    }

    /// <summary>The zoom slider at the right edge: a track from 20 % to 80 % of the screen height and its knob.</summary>
    private static void BuildSlider(Transform t, Camera camera)
    {
        // Fractions of the screen. The same min and max anchor the track and limit the slider, so
        // the knob's range matches the drawn track.
        const float min = 0.2f, max = 0.8f, x = 0.955f;
        var track = new GameObject("ZoomSlider", t);
        // The height of 0 adds nothing to the anchored span: on the 720-unit reference screen the
        // track runs from 144 to 576.
        track.AddComponent<RectTransform>().Place(new Vector2(x, min), new Vector2(x, max), Centre, Vector2.Zero, new Vector2(46, 0));
        Paint(track, Panel, Sprite.RoundedRect(20f, 2f, shadow: true), takesTouches: true);
        Label(track.Transform, "Caption", "CLOSE VIEW", 16, TopCentre, new Vector2(0, 22), new Vector2(140, 24), Accent);
        Label(track.Transform, "Less", "-", 22, BottomCentre, new Vector2(0, -20), new Vector2(40, 24));
        Label(track.Transform, "More", "+", 22, TopCentre, new Vector2(0, 44), new Vector2(40, 24));

        var knob = new GameObject("ZoomKnob", t);
        // The knob is a sibling of the track, not its child, so its anchors are screen fractions
        // like Height_Min and Height_Max. It starts at the bottom end.
        knob.AddComponent<RectTransform>().Place(new Vector2(x, min), new Vector2(x, min), Centre, Vector2.Zero, new Vector2(62, 34));
        Paint(knob, Accent, Sprite.RoundedRect(12f, 2f, shadow: true), takesTouches: true);
        knob.AddComponent<ZoomGrip>();

        var slider = track.AddComponent<ZoomScript>();
        slider.SliderObj = knob;
        slider.Height_Min = min;
        slider.Height_Max = max;
        slider.ViewCamera = camera;
    }
}
