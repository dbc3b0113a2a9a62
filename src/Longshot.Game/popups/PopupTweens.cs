using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How the shell's popups come in: the panel drops from above with a spring, buttons grow one by one.</summary>
public static class PopupTweens
{
    public const float DropHeight = 1000f;

    /// <summary>Stops the panel's tweens, puts it at local (0, 0, 0) and moves it from local y = 1000 over 0.4 s.</summary>
    public static Tween? DropIn(GameObject? panel, bool ignoreTimeScale = false)
    {
        if (panel is null) return null;
        Tweens.Stop(panel);
        panel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return Tweens.MoveFrom(panel, Axis.Y, DropHeight, 0.4f).SetEase(Ease.Spring).SetIgnoreTimeScale(ignoreTimeScale);
    }

    /// <summary>Stops the button's tweens, sets scale (1, 1, 1) and grows it from zero width and height over 0.5 s.</summary>
    public static Tween? GrowIn(GameObject? button, float delay, bool ignoreTimeScale = false)
    {
        if (button is null) return null;
        Tweens.Stop(button);
        button.Transform.LocalScale = System.Numerics.Vector3.One;
        return Tweens.ScaleFrom(button, 0f, 0f, 0.5f).SetDelay(delay).SetEase(Ease.Spring).SetIgnoreTimeScale(ignoreTimeScale);
    }
}
