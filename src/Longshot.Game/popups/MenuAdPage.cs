using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The cross-promotion page. Only what the manager reaches is here so far (its instance, opening and closing); the page itself
/// arrives with the engagement popups. No scene holds one yet, so the manager skips it.
/// </summary>
public class MenuAdPage : Behaviour
{
    public static MenuAdPage? instance;

    protected override void Awake()
    {
        instance = this;
        GameObject.SetActive(false);
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    internal static void ResetStatics()
    {
        instance = null;
    }
}
