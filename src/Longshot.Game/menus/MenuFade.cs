using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The menu's full-screen fade: each activation dims the screen briefly and clears again, then the object
/// switches itself off. It never takes touches.
/// </summary>
public sealed class MenuFade : Behaviour
{
    public float StartAlpha = 0.45f;
    public float FadeTime = 0.4f;

    private Image? _image;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image is not null) _image.RaycastTarget = false;
    }

    protected override void OnEnable()
    {
        if (_image is null) return;
        Tweens.Stop(GameObject);
        _image.Alpha = StartAlpha;
        Tweens.Alpha(_image, 0f, FadeTime).OnComplete(() => GameObject.SetActive(false));
    }
}
