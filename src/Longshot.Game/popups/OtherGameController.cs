using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A more-games tile: each time it comes up it shows the next game of the configuration's list, wrapping at the
/// end, and the place is kept across launches ("LastShownMGIndex"), shared by every tile. A tile with nothing to
/// show (no list, or its picture still downloading) hides itself.
/// </summary>
public class OtherGameController : Behaviour
{
    public Image? OtherGameImage;
    public int OtherGameIndex;

    protected override void OnEnable()
    {
        if (AdManager.instance is not { } manager || manager.MgImgLinkList.Count == 0 || manager.MgImgList.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        var next = SavedKeys.LastShownMGIndex.Get() + 1;
        if (next < 0 || next >= manager.MgImgList.Count) next = 0;
        OtherGameIndex = next;
        SavedKeys.LastShownMGIndex.Set(next);
        if (manager.MgImgList[next] is not { } picture)
        {
            GameObject.SetActive(false);
            return;
        }
        if (OtherGameImage is not null) OtherGameImage.Sprite = picture;
        Transform.LocalScale = Vector3.Zero;
        Tweens.ScaleTo(GameObject, Vector3.One, 1f).SetDelay(0.3f).SetEase(Ease.Spring);
    }

    /// <summary>Opens the shown game's link. A position without a link (the lists should be parallel) opens nothing.</summary>
    public void MGBtnClick()
    {
        var links = AdManager.instance?.MgLinkToList;
        if (links is not null && OtherGameIndex >= 0 && OtherGameIndex < links.Count) GamePlatform.OpenUrl(links[OtherGameIndex]);
        else Log.Warning($"More games: no link for position {OtherGameIndex}");
        GameObject.SetActive(false);
    }

    public void Close() => GameObject.SetActive(false);
}
