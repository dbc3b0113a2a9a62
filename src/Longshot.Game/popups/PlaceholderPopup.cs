using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A popup the manager reaches without a page of its own: its instance, opening and closing. No scene holds one,
/// so the manager skips it.
/// </summary>
public abstract class PlaceholderPopup<T> : Behaviour where T : PlaceholderPopup<T>
{
    public static T? instance;

    protected override void Awake()
    {
        instance = (T)this;
        GameObject.SetActive(false);
    }

    // A destroyed page must not stay reachable: the manager would open a dead object.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
