/*
 * Builds the overlays that outlive a scene change as children of one canvas under the persistent
 * root, and hands their parts to the components that run them. Build is the only entry: it makes
 * the canvas, then calls one builder per overlay. Some references go to the manager (loading page,
 * toast), others to the handler component on the overlay itself. BootstrapScene calls it while the
 * root is still inactive, so the fields set here are in place before those components wake.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The overlays of the bootstrap scene on one canvas above every scene's own: loading, welcome page, the
/// engagement popups, exit dialog and toast, drawn in that order (the toast over everything).
/// </summary>
public static class BootstrapUi
{
    public const int SortOrder = 100;

    /// <summary>
    /// Has to fit the 700 by 130 label at size 26 that BuildWelcome gives it, so longer wording
    /// needs a larger label there.
    /// </summary>
    public const string WelcomeText =
        "Thanks for playing Longshot. Before your first mission, please read and accept our Terms of Service " +
        "and Privacy Policy.";

    public static void Build(Transform root, AdManager manager)
    {
        var canvas = ShellUi.Canvas("Canvas", root, SortOrder);
        canvas.GameObject.AddComponent<Canvashandler>();
        var c = canvas.Transform;

        // The order of these calls is the drawing order, because later children of a canvas cover
        // earlier ones. Moving the toast up would hide its messages behind an open dialog.
        manager.Loading = BuildLoading(c);
        BuildWelcome(c);
        BootstrapPopups.Build(c, manager);
        BuildExit(c);
        BuildToast(c, manager);
    }

    private static GameObject BuildLoading(Transform canvas)
    {
        var page = ShellUi.FullScreen("Loading", canvas, new Color(0.05f, 0.06f, 0.08f));
        var t = page.Transform;
        ShellUi.Label("Title", t, "LONGSHOT", new Vector2(0, 90), new Vector2(900, 120), 84, bold: true);
        ShellUi.Label("Tagline", t, SceneUi.Subtitle, new Vector2(0, 18), new Vector2(600, 40), 26).Color = new Color(0.62f, 0.66f, 0.7f);
        var ring = ShellUi.Element("Spinner", t, new Vector2(0, -100), new Vector2(64, 64)).GameObject.AddComponent<Image>();
        ring.Sprite = Sprite.Ring(0.22f);
        ring.Color = new Color(0.95f, 0.7f, 0.25f);
        ring.FillMethod = FillMethod.Radial360;
        // Leaves a quarter of the ring open (1 - 0.75), since a closed ring of one colour would
        // look the same at any angle and its turning would not show.
        ring.FillAmount = 0.75f;
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<LoadingSpinner>();
        ShellUi.Label("LoadingText", t, "LOADING...", new Vector2(0, -170), new Vector2(400, 40), 24);
        return page.GameObject;
    }

    private static void BuildWelcome(Transform canvas)
    {
        var page = ShellUi.FullScreen("WelcomePage", canvas, ShellUi.DimColor);
        // Added before the buttons because they are bound to methods of this very instance.
        var welcome = page.GameObject.AddComponent<WelcomePageHandler>();
        var popUp = ShellUi.Panel("PopUp", page.Transform, Vector2.Zero, new Vector2(820, 530));
        var p = popUp.Transform;
        welcome.PopUp = popUp.GameObject;

        ShellUi.Label("Title", p, "WELCOME, SNIPER", new Vector2(0, 200), new Vector2(760, 60), 44, bold: true);
        welcome.Desc = ShellUi.Label("Desc", p, WelcomeText, new Vector2(0, 95), new Vector2(700, 130), 26);
        ShellUi.Link("TermsBtn", p, "Terms of Service", new Vector2(-170, -15), new Vector2(280, 48), welcome.Termsbuttonclicked);
        ShellUi.Link("PrivacyBtn", p, "Privacy Policy", new Vector2(170, -15), new Vector2(280, 48), welcome.Privacypolicyclicked);
        welcome.ClaimBtn = ShellUi.Button("ClaimBtn", p, "ACCEPT", new Vector2(0, -112), new Vector2(320, 78), ShellUi.Accept, welcome.Acceptbuttonclicked, 34).GameObject;
        ShellUi.Button("LeaveBtn", p, "LEAVE", new Vector2(0, -200), new Vector2(200, 50), ShellUi.Neutral, welcome.Closeappclicked, 22);
    }

    private static void BuildExit(Transform canvas)
    {
        var holder = new GameObject("ExitPopUp", canvas);
        // The holder must fill the canvas, as the full-screen dim page below takes its area from
        // its parent.
        holder.AddComponent<RectTransform>().Stretch();
        var exit = holder.AddComponent<ExitPopUp>();
        var dim = ShellUi.FullScreen("ExitInNoNet", holder.Transform, ShellUi.DimColor);
        // The handler sits on the holder and the dim page is its child, so hiding the page leaves
        // the handler's own object active.
        exit.ExitInNoNet = dim.GameObject;
        var popUp = ShellUi.Panel("PopUp", dim.Transform, Vector2.Zero, new Vector2(600, 320));
        exit.PopUp = popUp.GameObject;
        var p = popUp.Transform;
        ShellUi.Label("Question", p, "Leave the game?", new Vector2(0, 80), new Vector2(540, 60), 40, bold: true);
        ShellUi.Label("Saved", p, "Your progress is saved.", new Vector2(0, 22), new Vector2(540, 40), 22).Color = new Color(0.7f, 0.74f, 0.78f);
        exit.YesBtn = ShellUi.Button("YesBtn", p, "YES", new Vector2(-130, -85), new Vector2(210, 72), ShellUi.Decline, exit.YesClick).GameObject;
        exit.NoBtn = ShellUi.Button("NoBtn", p, "NO", new Vector2(130, -85), new Vector2(210, 72), ShellUi.Accept, exit.NoClick).GameObject;
    }

    private static void BuildToast(Transform canvas, AdManager manager)
    {
        var toast = new GameObject("Toast", canvas).AddComponent<Image>();
        toast.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(780, 66));
        // The radius is half the height of 66, which makes both ends full half circles; change the
        // two together.
        toast.Sprite = Sprite.RoundedRect(33f);
        toast.Color = new Color(0.07f, 0.08f, 0.1f, 0.92f);
        // Lets clicks pass through to whatever the toast covers.
        toast.RaycastTarget = false;
        toast.GameObject.AddComponent<ToastTimer>();
        var msg = ShellUi.Label("ToastMsg", toast.Transform, "", Vector2.Zero, new Vector2(740, 60), 26);
        msg.RectTransform.Stretch(12f);
        manager.ToastObj = toast.GameObject;
        manager.ToastMsg = msg;
    }
}
