using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;
using static Longshot.Game.UiKit;

namespace Longshot.Game;

internal static partial class HudBuilder
{
    /// <summary>Seconds the last message ("READY") stays after the tour has ended.</summary>
    internal const float ReadyMessageSeconds = 3.5f;

    /// <summary>
    /// Mission 1's tutorial: the "TRAINING" strip (the HUD's tutorial page) and the nine message panels over the
    /// upper middle of the view, clear of the crosshair and the controls. Nothing here takes touches, so the view
    /// can be dragged through them.
    /// </summary>
    private static void BuildTutorial(Transform t, UIcontrol hud)
    {
        var strip = Node(t, "TutorialPage", TopCentre, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(260, 34));
        Paint(strip, Accent.WithAlpha(0.9f), Sprite.RoundedRect(10f));
        Label(strip.Transform, "Text", "TRAINING", 20, Centre, Vector2.Zero, new Vector2(240, 30));
        strip.SetActive(false);
        hud.tutorialpage = strip;

        var root = Fill(t, "Tutorial");
        var texts = new GameObject[TutorialTexts.Count];
        for (var i = 0; i < texts.Length; i++)
        {
            var panel = Node(root.Transform, $"TutorialText{i}", TopCentre, new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(760, 132));
            Paint(panel, Panel, Sprite.RoundedRect(18f, 2f, shadow: true));
            var message = panel.AddComponent<TutorialMessage>();
            message.Index = i;
            message.Title = Label(panel.Transform, "Title", "", 30, TopCentre, new Vector2(0, -30), new Vector2(720, 40), Accent);
            message.Body = Label(panel.Transform, "Body", "", 22, Centre, new Vector2(0, -18), new Vector2(720, 60));
            panel.SetActive(false);
            texts[i] = panel;
        }
        texts[^1].AddComponent<Disableit>().Timedelay = ReadyMessageSeconds;

        var tutorial = root.AddComponent<Tutorial>();
        tutorial.Alltutorialtexts = texts;
        tutorial.Pausebtn = ControlImage(hud, "PauseButton");
        tutorial.Joystickbtn = ControlImage(hud, "JoystickBg");
        tutorial.Shootbtn = ControlImage(hud, "FireButton");
        tutorial.Zoombtn = ControlImage(hud, "ZoomButton");
        tutorial.Crouchbtn = ControlImage(hud, "CrouchButton");
        tutorial.Jumpbtn = ControlImage(hud, "JumpButton");
    }

    private static Image? ControlImage(UIcontrol hud, string name) =>
        hud.Allcontrols?.Transform.Find(name)?.GameObject.GetComponent<Image>();
}
