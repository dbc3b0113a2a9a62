using Longshot.Engine;

namespace Longshot.Game;

/// <summary>What every page does the same way: show, hide, the one-second switch-off and the hand-over.</summary>
internal static class PageMechanics
{
    /// <summary>Seconds between one page's hide and the next page's show.</summary>
    internal const float HandOver = 0.5f;

    /// <summary>Seconds between a hide and the panel being switched off.</summary>
    internal const float SwitchOff = 1f;

    /// <summary>Panel on and "Setin". A switch-off still pending from a recent hide is dropped, or it would close
    /// the page that has just come back (a popup reopened within a second).</summary>
    internal static void Show(Behaviour page, PanelAnimator? anim)
    {
        page.CancelInvoke("Disablenow");
        page.GameObject.SetActive(true);
        anim?.SetTrigger("Setin");
    }

    /// <summary>"Setout"; the caller then runs its own <c>Closepopup</c>.</summary>
    internal static void PlayOut(PanelAnimator? anim) => anim?.SetTrigger("Setout");

    /// <summary>The menu's fade, and the panel switched off a second later.</summary>
    internal static void Closepopup(Behaviour page)
    {
        Menupage.Showfadeobj();
        page.Invoke("Disablenow", SwitchOff);
    }

    /// <summary>A delayed call by name of the next page's show operation; a page missing from the scene is skipped.</summary>
    internal static void HandTo(Behaviour? next, string showOperation)
    {
        if (next.Alive()) next.Invoke(showOperation, HandOver);
    }
}
