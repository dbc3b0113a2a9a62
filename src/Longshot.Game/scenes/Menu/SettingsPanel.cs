/*
 * Builds the settings popup as a tree of nodes under the menu canvas and returns the Settingspage
 * component that runs it. Build adds that component before any control, because the buttons are
 * bound to its methods, then fills its fields with the parts it has to update later. Value labels
 * and key captions start empty and are stored in page.Rows and page.Bindings beside the setting or
 * action they show. BuildKeys runs last, so its panel joins the box after the rows it covers.
 */
using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>
/// The settings popup: the sound and reminder switches and the key bindings button on top, every setting as a row with its value
/// between two arrows in two columns, DONE below; the key bindings panel lies over the rows when opened.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// Distance from the top of one row to the next; Row draws its card 6 shorter, so a card is 50
    /// high with a gap of 6 below it.
    /// </summary>
    private const float RowHeight = 56f;
    /// <summary>
    /// Distance of a column's centre from the box's centre line. Rows are 570 wide, so the columns
    /// span -577 to -7 and 7 to 577, inside the box's half width of 610. BuildKeys uses it for its
    /// columns too.
    /// </summary>
    private const float ColumnX = 292f;
    /// <summary>
    /// Eight rows in a column end at 150 + 7 * 56 + 50 = 592 below the box's top, just above DONE,
    /// whose top is at 690 - 26 - 64 = 600; a ninth row would run into it.
    /// </summary>
    private const float FirstRowY = -150f;

    internal static Settingspage Build(Transform canvas)
    {
        var (panel, anim) = Page(canvas, "Settingspage", PanelAnimator.Style.Pop);
        var page = panel.AddComponent<Settingspage>();
        page.Setanim = anim;
        Paint(Fill(panel.Transform, "Shade"), Shade, takesTouches: true);

        var box = Node(panel.Transform, "Box", Centre, Vector2.Zero, new Vector2(1220, 690));
        Paint(box, PanelFill, Rounded(22f, shadow: true, border: 2f));
        var b = box.Transform;
        Label(b, "Heading", "SETTINGS", 40, TopCentre, new Vector2(0, -24), new Vector2(500, 56), bold: true);

        Label(b, "SoundLabel", "SOUND", 28, TopLeft, new Vector2(64, -80), new Vector2(150, 56), Ink, TextAnchor.MiddleLeft, bold: true);
        // Each switch state is the button that changes it: "on" shows while muted, "off" while sound plays.
        page.Soundon = Switch(b, "Soundon", on: false, new Vector2(200, -80), page.Soundonfunc);
        // Shares its place with Soundon, so just one of the two should be active at a time; Build
        // hides neither. The reminder pair below works the same way.
        page.Soundoff = Switch(b, "Soundoff", on: true, new Vector2(200, -80), page.Soundofffunc);
        var reminders = Node(b, "Reminders", TopLeft, new Vector2(400, -80), new Vector2(360, 56)).AddComponent<ReminderSwitch>();
        var r = reminders.Transform;
        Label(r, "RemindersLabel", "REMINDERS", 28, LeftMiddle, Vector2.Zero, new Vector2(200, 56), Ink, TextAnchor.MiddleLeft, bold: true);
        reminders.Reminderson = Switch(r, "Reminderson", on: false, new Vector2(200, 0), reminders.Turnon);
        reminders.Remindersoff = Switch(r, "Remindersoff", on: true, new Vector2(200, 0), reminders.Turnoff);
        Button(b, "KeysButton", "KEY BINDINGS", TopRight, new Vector2(-100, -84), new Vector2(300, 56), Steel, page.ShowKeys, 24);

        var all = GameSettings.All;
        // Rounds up, so an odd count puts the extra row on the left: 7 settings give 4 per column,
        // indexes 0 to 3 left and 4 to 6 right. With no settings this is 0, but the loop then
        // never reaches the modulo.
        var perColumn = (all.Count + 1) / 2;
        for (var i = 0; i < all.Count; i++)
        {
            var x = i < perColumn ? -ColumnX : ColumnX;
            var y = FirstRowY - (i % perColumn) * RowHeight;
            page.Rows.Add((all[i], Row(b, all[i], new Vector2(x, y), page)));
        }

        Button(b, "DoneButton", "DONE", BottomCentre, new Vector2(0, 26), new Vector2(240, 64), Go, page.ShowMenunow);
        // Mission 1's tutorial again: the caption says whether it will play on the next visit.
        Label(b, "TutorialLabel", "TUTORIAL", 24, BottomLeft, new Vector2(64, 30), new Vector2(140, 56), Ink, TextAnchor.MiddleLeft, bold: true);
        var replay = Button(b, "ReplayTutorialButton", "REPLAY", BottomLeft, new Vector2(210, 30), new Vector2(200, 56), Steel, page.Replaytutorial, 24);
        // Keeps the button's own caption text, so the page can replace REPLAY without rebuilding
        // the button.
        page.Tutorialstate = replay.GameObject.GetComponentInChildren<Text>();
        IconButton(b, "CloseButton", Sprite.Of(UiShape.Cross), TopRight, new Vector2(-18, -18), 60, Color.Html("#B04A3A"), page.SettingsDown);

        BuildKeys(b, page);
        return page;
    }

    /// <summary>A setting's row: its name, then its value between a back and an on arrow.</summary>
    private static Text Row(Transform parent, Setting setting, Vector2 at, Settingspage page)
    {
        var row = Node(parent, "Row_" + setting.Key, TopCentre, at, new Vector2(570, RowHeight - 6));
        Paint(row, CardFill, Rounded(10f, shadow: false));
        var r = row.Transform;
        Label(r, "Label", setting.Label, 20, LeftMiddle, new Vector2(16, 0), new Vector2(270, 40), SubInk, TextAnchor.MiddleLeft, bold: true);
        IconButton(r, "Less", Sprite.Arrow(180f), RightMiddle, new Vector2(-236, 0), 42, Steel, () => page.StepSetting(setting, -1));
        // From the right edge, the on arrow takes 10 to 52, this value 58 to 232 and the back
        // arrow 236 to 278. The name ends 286 from the left, 6 short of the back arrow, so
        // widening one part means moving the others.
        var value = Label(r, "Value", "", 20, RightMiddle, new Vector2(-58, 0), new Vector2(174, 40), Ink, bold: true);
        IconButton(r, "More", Sprite.Arrow(0f), RightMiddle, new Vector2(-10, 0), 42, Steel, () => page.StepSetting(setting, 1));
        return value;
    }

    private static void BuildKeys(Transform box, Settingspage page)
    {
        var keys = Node(box, "KeysPanel", Centre, new Vector2(0, -40), new Vector2(1180, 560));
        Paint(keys, Color.Html("#121A24"), Rounded(18f, shadow: false, border: 2f), takesTouches: true);
        var k = keys.Transform;
        Label(k, "Heading", "KEY BINDINGS", 30, TopCentre, new Vector2(0, -20), new Vector2(500, 44), bold: true);
        var actions = KeyBindings.All;
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            // A fresh variable for each pass: the click handler below captures it, whereas
            // capturing i would leave every button with the loop's final index.
            var action = actions[i];
            var x = i < perColumn ? -ColumnX : ColumnX;
            // Six rows end at 84 + 5 * 58 + 50 = 424, above the message line, which starts at 560
            // - 88 - 34 = 438; a seventh row in a column would cover it.
            var y = -84f - (i % perColumn) * 58f;
            var row = Node(k, "Bind_" + action, TopCentre, new Vector2(x, y), new Vector2(560, 50));
            Paint(row, CardFill, Rounded(10f, shadow: false));
            var r = row.Transform;
            // Fire and Aim name a mouse button; other actions name their alternate key, or give
            // null when it is Key.None, and the title then drops the "(or ...)" part. The title is
            // composed once here and its label is not kept.
            var second = action switch
            {
                PlayerAction.Fire => "LEFT CLICK",
                PlayerAction.Aim => "RIGHT CLICK",
                _ => KeyBindings.Alternate(action) is var alt && alt != Key.None ? KeyBindings.Name(alt) : null,
            };
            var title = second is null ? KeyBindings.Title(action) : $"{KeyBindings.Title(action)}  (or {second})";
            Label(r, "Label", title, 18, LeftMiddle, new Vector2(16, 0), new Vector2(340, 40), SubInk, TextAnchor.MiddleLeft, bold: true);
            var button = Button(r, "KeyButton", "", RightMiddle, new Vector2(-10, 0), new Vector2(180, 40), Steel, () => page.StartRebind(action), 20);
            page.Bindings.Add((action, Caption(button.Transform, "Caption", "", 20)));
        }
        page.BindingMessage = Label(k, "Message", "", 20, BottomCentre, new Vector2(0, 88), new Vector2(1000, 34), Amber);
        Button(k, "ResetKeysButton", "DEFAULTS", BottomCentre, new Vector2(-140, 24), new Vector2(220, 54), Steel, page.ResetKeys, 22);
        Button(k, "KeysBackButton", "BACK", BottomCentre, new Vector2(140, 24), new Vector2(220, 54), Go, page.HideKeys, 22);
        page.KeysPanel = keys;
        keys.SetActive(false);
    }

    /// <summary>A sliding switch drawn in one state; pressing it calls <paramref name="onClick"/>.</summary>
    private static GameObject Switch(Transform parent, string name, bool on, Vector2 at, Action onClick)
    {
        // Colour, knob side and word are fixed here from the on argument, so a change of state
        // means swapping this object for its twin, not redrawing it.
        var track = Button(parent, name, "", TopLeft, at, new Vector2(150, 56), on ? Go : Color.Html("#4A5562"), onClick);
        var t = track.Transform;
        Picture(t, "Knob", on ? RightMiddle : LeftMiddle, new Vector2(on ? -6 : 6, 0), new Vector2(46, 46), Ink, Sprite.Of(UiShape.Circle));
        Label(t, "State", on ? "ON" : "OFF", 22, on ? LeftMiddle : RightMiddle, new Vector2(on ? 18 : -18, 0), new Vector2(60, 40), Ink,
            on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight, bold: true);
        return track.GameObject;
    }
}
