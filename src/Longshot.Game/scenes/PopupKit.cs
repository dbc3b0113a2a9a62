using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>The pieces every shell popup is made of: the dimmed page, the panel, the coin amount, the offer buttons.</summary>
internal static class PopupKit
{
    internal static readonly Color Gold = Color.Html("#F5C542");
    internal static readonly Color Video = Color.Html("#E0873A");
    internal static readonly Color SubText = new(0.7f, 0.74f, 0.78f);

    /// <summary>A dimmed full-screen page holding the popup component, and its panel.</summary>
    internal static (GameObject Page, GameObject Panel) Page(Transform canvas, string name, Vector2 size)
    {
        var page = ShellUi.FullScreen(name, canvas, ShellUi.DimColor).GameObject;
        var panel = ShellUi.Panel("PopUp", page.Transform, Vector2.Zero, size).GameObject;
        return (page, panel);
    }

    internal static Text Title(Transform panel, string text, float y, int size = 40) =>
        ShellUi.Label("Title", panel, text, new Vector2(0, y), new Vector2(700, 60), size, bold: true);

    /// <summary>A large gold coin and an amount beside it.</summary>
    internal static Text CoinAmount(Transform panel, string name, string value, float y)
    {
        var row = ShellUi.Element(name, panel, new Vector2(0, y), new Vector2(360, 90)).Transform;
        Picture(row, "Coin", LeftMiddle, new Vector2(20, 0), new Vector2(80, 80), Color.White,
            Sprite.Of(UiShape.Coin) with { Tint = Gold, Accent = Color.Html("#B8860B") });
        var text = Write(Node(row, "Amount", LeftMiddle, LeftMiddle, new Vector2(118, 0), new Vector2(240, 90)), value, 64, Gold, bold: true,
            align: TextAnchor.MiddleLeft, shadow: true);
        return text;
    }

    /// <summary>An offer paid by a rewarded video: the play-video mark before the caption.</summary>
    internal static GameObject VideoButton(Transform panel, string name, string caption, Vector2 at, Vector2 size, Action onClick)
    {
        var button = ShellUi.Button(name, panel, "", at, size, Video, onClick);
        var t = button.Transform;
        Picture(t, "VideoIcon", LeftMiddle, new Vector2(26, 0), new Vector2(44, 44), ShellUi.TextColor, Sprite.Of(UiShape.Video));
        Write(Node(t, "Label", Centre, new Vector2(24, 0), new Vector2(size.X - 90, size.Y)), caption, 30, ShellUi.TextColor, bold: true);
        return button.GameObject;
    }

    internal static GameObject PlainButton(Transform panel, string name, string caption, Vector2 at, Vector2 size, Color color, Action onClick, int fontSize = 30) =>
        ShellUi.Button(name, panel, caption, at, size, color, onClick, fontSize).GameObject;

    /// <summary>The coins thrown up over a claimed gift, drawn above the panel; off until a claim.</summary>
    internal static GameObject CoinShower(Transform page, int coins = 28)
    {
        var shower = Fill(page, "CoinEffect");
        shower.AddComponent<CoinShower>();
        var sprite = Sprite.Of(UiShape.Coin) with { Tint = Gold, Accent = Color.Html("#B8860B") };
        for (var i = 0; i < coins; i++)
            Picture(shower.Transform, $"Coin{i:00}", Centre, Vector2.Zero, new Vector2(46, 46), Color.White, sprite);
        shower.SetActive(false);
        return shower;
    }

    /// <summary>A round close cross at the panel's top right corner.</summary>
    internal static GameObject CloseCross(Transform panel, Vector2 panelSize, Action onClick)
    {
        var obj = Node(panel, "CloseBtn", Centre, new Vector2(panelSize.X / 2f - 34f, panelSize.Y / 2f - 34f), new Vector2(56, 56));
        Paint(obj, ShellUi.Decline, Sprite.Of(UiShape.Circle), takesTouches: true);
        Clickable(obj, onClick);
        Paint(Node(obj.Transform, "Icon", Centre, Vector2.Zero, new Vector2(26, 26)), ShellUi.TextColor, Sprite.Of(UiShape.Cross));
        return obj;
    }
}
