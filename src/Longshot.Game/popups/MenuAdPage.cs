using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The cross-promotion page (no page of its own: the manager opens and closes it); it takes the downloaded picture.</summary>
public sealed class MenuAdPage : PlaceholderPopup<MenuAdPage>
{
    /// <summary>Where the picture is shown, when the page has one.</summary>
    public Image? AdImage;

    /// <summary>The picture the page shows now.</summary>
    public Sprite? Texture { get; private set; }

    /// <summary>Takes the manager's downloaded cross-promotion picture.</summary>
    public void SetMenuAdTexture()
    {
        Texture = AdManager.instance?.menuAdImg;
        if (AdImage is not null) AdImage.Sprite = Texture;
    }

    internal static void ResetStatics() => instance = null;
}
