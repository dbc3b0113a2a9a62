using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// How the returning player's pages pay: once per opening, with the coin shower, closing 1.5 s later (a second
/// press during the shower pays nothing); and how they close.
/// </summary>
internal static class GiftClaim
{
    public const float CloseDelay = 1.5f;

    /// <summary>Pays <paramref name="coins"/> unless this opening has paid already; true when it paid.</summary>
    public static bool Pay(Behaviour page, ref bool claimed, GameObject? effect, int coins)
    {
        if (claimed) return false;
        claimed = true;
        CallbacksController.Credit(coins);
        AdManager.instance?.EnableParticlesCamera();
        effect?.SetActive(true);
        page.Invoke("Close", CloseDelay);
        return true;
    }

    public static void Close(Behaviour page)
    {
        AdManager.instance?.DisableParticlesCamera();
        page.GameObject.SetActive(false);
    }
}
