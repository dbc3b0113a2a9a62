using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.MenuUi;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>
/// Builds the menu scene (<see cref="GameScenes.MenuName"/>): the dusk backdrop and its camera, the weapons showcase with its own camera, the
/// music and click sources, and one canvas holding the shared background image, the seven pages, the loading
/// overlay and the fade. Pages are drawn in hierarchy order, so popups come after the pages they cover.
/// </summary>
public static class MenuScene
{
    /// <summary>Layer of the showcase stage; only the showcase camera draws it.</summary>
    public const int ShowcaseLayer = 8;

    public static void Build()
    {
        MenuBackdrop.Build(1 << ShowcaseLayer);
        var stage = ShowcaseStage.Build(ShowcaseLayer);
        var audio = MenuSounds.Build();

        var canvasObject = new GameObject("MenuCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var normal = Sprite.Of(UiShape.Rectangle, "Normlabg") with { Tint = Color.Html("#0B142038") };
        var levels = Sprite.Of(UiShape.Rectangle, "Levelsbg") with { Tint = Color.Html("#0A162670") };
        var upgrade = Sprite.Of(UiShape.Rectangle, "Upgradebg") with { Tint = Color.Html("#000000C0") };
        var background = Paint(Fill(canvas, "Bgimage"), Color.White, normal);

        var menu = MenuPanels.BuildMainMenu(canvas);
        MenuPanels.BuildModeSelection(canvas);
        MissionPanel.Build(canvas);
        var weapons = WeaponsPanel.Build(canvas, stage);
        StorePanels.BuildStore(canvas);
        MenuPanels.BuildDayNight(canvas);
        SettingsPanel.Build(canvas);
        var loading = BuildLoading(canvas);
        var fade = BuildFade(canvas);

        weapons.Loadingset = loading;
        menu.Fadeobj = fade;
        menu.AudiosourceMenu = audio.Menu;
        menu.Selectionaudiosource = audio.Selection;
        menu.Bgimage = background;
        menu.Normlabg = normal;
        menu.Levelsbg = levels;
        menu.Upgradebg = upgrade;
        menu.Loadingset = loading;
        menu.Butttonsound = audio.Click;
    }

    private static GameObject BuildLoading(Transform canvas)
    {
        var overlay = Fill(canvas, "Loadingset");
        Paint(overlay, Color.Html("#05080CF2"), takesTouches: true);
        Picture(overlay.Transform, "Ring", Centre, new Vector2(0, 40), new Vector2(96, 96), Amber, Sprite.Ring(0.18f));
        Label(overlay.Transform, "Caption", "LOADING...", 36, Centre, new Vector2(0, -50), new Vector2(400, 50), bold: true);
        return overlay;
    }

    private static GameObject BuildFade(Transform canvas)
    {
        var fade = Fill(canvas, "Fadeobj");
        Paint(fade, Color.Black);
        fade.AddComponent<MenuFade>();
        fade.SetActive(false);
        return fade;
    }
}
