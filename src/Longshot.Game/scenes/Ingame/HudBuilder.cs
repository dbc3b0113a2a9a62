/*
 * Creates the mission HUD in code and ties its widgets to one UIcontrol. Build makes the canvas
 * and the UIcontrol first, then passes both through the Build... steps, which add children under
 * the root, store them in the control's fields and attach its methods to the buttons. The order of
 * the steps is also the drawing order, with later siblings on top. BuildControls has to come
 * before BuildTutorial, which looks up the buttons under hud.Allcontrols. IngameScene afterwards
 * searches the finished HUD for its joystick and gives it to the player.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;
using static Longshot.Game.UiKit;

namespace Longshot.Game;

/// <summary>
/// The mission HUD: joystick lower left; fire, zoom, crouch and jump on the right; pause; kill counter; health bar;
/// minimap; crosshair; scope and blood overlays; head-shot and helicopter notices; and the pages (banner, result,
/// continue offer, pause with the sensitivity slider, loading).
/// </summary>
internal static partial class HudBuilder
{
    public static UIcontrol Build(RenderTexture mapTexture)
    {
        var root = new GameObject("HUD");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = 0;
        var t = root.Transform;

        var hud = root.AddComponent<UIcontrol>();
        hud.LevelRewardvalues = Missions.LevelRewardvalues();
        // The three levels share one dark red and differ only in opacity, from faint to strong.
        hud.Bloodlevel1 = Blood(0.16f);
        hud.Bloodlevel2 = Blood(0.3f);
        hud.Bloodlevel3 = Blood(0.46f);
        // The array is indexed by gun, so an assault weapon keeps its slot with a null. Rifles
        // take one of three scope pictures by index: guns 0 and 3 would share one.
        var scopes = new Sprite?[Guns.Count];
        // Only the rifles have a scope; an assault weapon aims over its own sights.
        for (var i = 0; i < scopes.Length; i++) scopes[i] = Guns.At(i).IsSniper ? Sprite.Scope(i % 3) : null;
        hud.Allsniperscopes = scopes;
        hud.Othersoundclips = MissionSounds.HudClips;

        // Drawn first, under everything else: what the scope and a hit put over the view.
        var scope = Fill(t, "ScopeOverlay");
        // The overlay starts with gun 0's picture, so the gun table must hold at least one gun or
        // this index throws.
        hud.Sniperscope = Paint(scope, Color.White, scopes[0]);
        var blood = Fill(t, "BloodOverlay");
        hud.Hiteffect = Paint(blood, Color.White, hud.Bloodlevel1);
        blood.AddComponent<Disableit>().Timedelay = 0.9f;
        blood.SetActive(false);

        // Where the last hit came from: an arc around the crosshair.
        var arc = Node(t, "DamageArc", Centre, Centre, Vector2.Zero, new Vector2(300, 300));
        var arcImage = Paint(arc, Danger.WithAlpha(0.9f), Sprite.Ring(0.11f));
        arcImage.FillMethod = FillMethod.Radial360;
        arcImage.FillOrigin = 2;
        arcImage.FillClockwise = true;
        // A fill of 0.16 shows about 58 degrees of the ring, which makes the arc.
        arcImage.FillAmount = 0.16f;
        arc.AddComponent<DamageArc>().Arc = arcImage;
        // Replayoverlays is filled here and again in BuildNotices, while the health bar and kill
        // counter go into Replaystatus. A new overlay joins neither list by itself.
        hud.Replayoverlays.AddRange([blood, arc]);

        BuildStatus(t, hud, mapTexture);
        // Added before BuildControls, which fills in its TouchOnly list and its key hints label.
        var desktop = root.AddComponent<DesktopControls>();
        BuildControls(t, hud, desktop);
        BuildNotices(t, hud);
        BuildTutorial(t, hud);
        BuildPages(t, hud);

        var audio = new GameObject("HudAudio", t);
        hud.Ambiencesource = Loop(audio, MissionSounds.Ambience);
        hud.Rainaudiosource = Loop(audio, MissionSounds.RainAmbience);
        hud.deseraudiosource = Loop(audio, MissionSounds.DesertAmbience);
        hud.Othersoundsource = SceneParts.Sound(audio);

        root.AddComponent<DevShortcuts>();
        return hud;
    }

    private static Sprite Blood(float alpha) => new() { Name = $"Blood{alpha:0.00}", Shape = UiShape.Rectangle, Tint = new Color(0.65f, 0.02f, 0.02f, alpha) };

    /// <summary>
    /// Prepares a looping source at half volume and makes no Play call of its own. A null clip is
    /// passed on unchecked.
    /// </summary>
    private static AudioSource Loop(GameObject o, AudioClip? clip)
    {
        var s = SceneParts.Sound(o);
        s.Clip = clip;
        s.Loop = true;
        s.Volume = 0.5f;
        return s;
    }

    private static void BuildStatus(Transform t, UIcontrol hud, RenderTexture mapTexture)
    {
        // The heart sits left of the bar, inside the screen's edge.
        var health = Node(t, "HealthBar", TopLeft, new Vector2(0, 1), new Vector2(64, -28), new Vector2(280, 30));
        Paint(health, Panel, Sprite.RoundedRect(10f, 2f, shadow: true));
        var fill = Fill(health.Transform, "Fill", 4f);
        var bar = Paint(fill, Good, Sprite.RoundedRect(7f));
        bar.FillMethod = FillMethod.Horizontal;
        hud.Healthvalue = bar;
        // The bar starts 64 from the screen's left edge, so the heart's centre is at 44 and it
        // spans 27 to 61, clear of both.
        Paint(Node(health.Transform, "Heart", new Vector2(0, 0.5f), Centre, new Vector2(-20, 0), new Vector2(34, 34)), Danger, Sprite.Of(UiShape.Heart));

        // The health bar ends 58 below the top (28 + 30), so the map starts 16 under it.
        var map = Node(t, "Minimap", TopLeft, new Vector2(0, 1), new Vector2(30, -74), new Vector2(180, 180));
        Paint(map, Panel, new Sprite { Shape = UiShape.RoundedRectangle, Name = "MapFrame", CornerRadius = 14f, BorderWidth = 3f, BorderColor = TextColour.WithAlpha(0.8f), DropShadow = true });
        // The inset of 6 keeps the frame's border of 3 visible around the map picture.
        var view = Fill(map.Transform, "MapView", 6f);
        view.AddComponent<RawImage>().Texture = mapTexture;
        hud.Mapset = map;

        // The counter ends 84 below the top (20 + 64). The tutorial strip starts at 96 in the same
        // column, so a taller counter would run into it.
        var counter = Node(t, "KillCounter", TopCentre, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(220, 64));
        Paint(counter, Panel, Sprite.RoundedRect(16f, 2f, shadow: true));
        Label(counter.Transform, "Title", "TARGETS", 16, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(200, 20), Accent);
        // Empty until the markers have counted the mission's targets (a second in): "0 / 0" would read as no targets.
        hud.Targettext = Label(counter.Transform, "Count", "", 30, Centre, new Vector2(0, -8), new Vector2(200, 36));
        hud.Replaystatus.AddRange([health, counter]);
    }

    private static void BuildControls(Transform t, UIcontrol hud, DesktopControls desktop)
    {
        var controls = Fill(t, "Allcontrols");
        // BuildTutorial finds the joystick and the buttons by name among the direct children of
        // this object. Renaming one or nesting it deeper gives the tutorial a null image without
        // an error.
        hud.Allcontrols = controls;
        var c = controls.Transform;

        var cross = Node(c, "Crosshair", Centre, Centre, Vector2.Zero, new Vector2(46, 46));
        hud.Crosshair = Paint(cross, TextColour.WithAlpha(0.9f), Sprite.Of(UiShape.Crosshair));

        // The joystick's background has its pivot at its lower-right corner: its centre then reads (0, 0).
        const float pad = 230f;
        // With the pivot at the right, x is 56 + 230 = 286, which leaves the pad's left edge 56
        // from the screen's edge.
        var bg = Node(c, "JoystickBg", BottomLeft, new Vector2(1, 0), new Vector2(56 + pad, 48), new Vector2(pad, pad));
        var bgImage = Paint(bg, Color.White.WithAlpha(0.75f), Sprite.Of(UiShape.JoystickBase), takesTouches: true);
        var knob = Node(bg.Transform, "JoystickKnob", Centre, Centre, Vector2.Zero, new Vector2(96, 96));
        var knobImage = Paint(knob, Color.White, Sprite.Of(UiShape.JoystickKnob));
        var stick = bg.AddComponent<Virtualjoystick>();
        stick.Bgimage = bgImage;
        stick.Joystickimage = knobImage;

        var fire = RoundButton(c, "FireButton", BottomRight, new Vector2(-140, 150), 176, UiShape.Crosshair, "FIRE", Danger);
        // Fire needs both events: the press starts shooting and the release stops it, so the
        // button can be held. Jump is wired the same way, while zoom, crouch and pause act on a
        // click.
        fire.OnPress.AddListener(hud.Shootnow);
        fire.OnRelease.AddListener(hud.Stopshootnow);
        var zoom = RoundButton(c, "ZoomButton", BottomRight, new Vector2(-310, 105), 112, UiShape.Circle, "ZOOM", Accent);
        zoom.OnClick.AddListener(hud.CheckZoomstatus);
        var crouch = RoundButton(c, "CrouchButton", BottomRight, new Vector2(-290, 265), 100, UiShape.Arrow, "CROUCH", TextColour);
        SetIconAngle(crouch, 270f);
        crouch.OnClick.AddListener(hud.CheckCrouchStatus);
        var jump = RoundButton(c, "JumpButton", BottomRight, new Vector2(-130, 345), 100, UiShape.Arrow, "JUMP", TextColour);
        // Jump and crouch use the same arrow, turned half a circle apart (90 and 270), so they
        // point opposite ways.
        SetIconAngle(jump, 90f);
        jump.OnPress.AddListener(hud.CheckJumpfunc);
        jump.OnRelease.AddListener(hud.DisableJumpe);

        var pause = RoundButton(c, "PauseButton", TopRight, new Vector2(-58, -56), 72, UiShape.Pause, "", TextColour);
        pause.OnClick.AddListener(hud.Showpauseset);

        // Lists the joystick and the five buttons. The crosshair, key hints and ammo count are
        // left out, and a new touch button has to be added by hand.
        desktop.TouchOnly = [bg, fire.GameObject, zoom.GameObject, crouch.GameObject, jump.GameObject, pause.GameObject];
        desktop.KeyHints = Label(c, "KeyHints", "", 20, BottomCentre, new Vector2(0, 26), new Vector2(1200, 32), TextColour.WithAlpha(0.85f));

        var ammo = Label(c, "Ammo", "", 26, TopRight, new Vector2(-200, -56), new Vector2(180, 40), Accent, TextAnchor.MiddleRight);
        ammo.GameObject.AddComponent<AmmoReadout>().Label = ammo;
    }

    /// <summary>
    /// Replaces the picture on the button's "Icon" child. If that child or its Image is missing,
    /// the button stays as it was.
    /// </summary>
    private static void SetIconAngle(Button button, float angle)
    {
        var icon = button.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        if (icon is not null) icon.Sprite = Sprite.Arrow(angle);
    }

    private static void BuildNotices(Transform t, UIcontrol hud)
    {
        var head = Label(t, "HeadshotNotice", "HEADSHOT!", 54, Centre, new Vector2(0, 150), new Vector2(600, 70), Accent).GameObject;
        head.AddComponent<Disableit>().Timedelay = 1.5f;
        head.AddComponent<Buttonanim>().delayvalue = 0f;
        head.SetActive(false);
        hud.Headshotobj = head;

        // The alert sits 70 above the head-shot notice, which is enough for both lines to show at
        // once without overlapping.
        var alert = Label(t, "ChopperAlert", "ENEMY HELICOPTER INCOMING!", 40, Centre, new Vector2(0, 220), new Vector2(900, 60), Danger).GameObject;
        alert.AddComponent<Disableit>().Timedelay = 4f;
        hud.Chopperalertmessageobj = alert;
        hud.Replayoverlays.AddRange([head, alert]);
    }
}
