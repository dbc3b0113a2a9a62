using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// How the shell's popups come in: the panel slides in with a spring (from above, or from the left for the
/// returning-player pages), and the buttons grow from nothing one after another, the one that declines last.
/// Closing a popup is never animated: its object is switched off at once.
/// </summary>
public static class PopupTweens
{
    public const float DropHeight = 1000f;
    public const float SlideDuration = 0.4f;
    public const float GrowDuration = 0.5f;

    /// <summary>Stops the panel's tweens, puts it at <paramref name="restAt"/> (local zero unless given) and moves it
    /// from local y = 1000 over 0.4 s.</summary>
    public static Tween? DropIn(GameObject? panel, bool ignoreTimeScale = false, Vector3? restAt = null) =>
        SlideIn(panel, Axis.Y, DropHeight, restAt ?? Vector3.Zero, ignoreTimeScale);

    /// <summary>
    /// Seconds into a slide-in after which the panel stays within <paramref name="within"/> canvas units of its
    /// resting place to the end: the spring still wobbles, but a click aimed at a button where it rests lands on it.
    /// </summary>
    public static float SettledAfter(float within)
    {
        const int steps = 400;
        for (var i = steps; i >= 0; i--)
            if (MathF.Abs(DropHeight * (1f - Easing.Evaluate(Ease.Spring, i / (float)steps))) > within)
                return MathF.Min(i + 1, steps) / steps * SlideDuration;
        return 0f;
    }

    /// <summary>The returning-player pages come in from the left: local x = −1000 to the centre over 0.4 s.</summary>
    public static Tween? SlideFromLeft(GameObject? panel) => SlideIn(panel, Axis.X, -DropHeight, Vector3.Zero, false);

    private static Tween? SlideIn(GameObject? panel, Axis axis, float from, Vector3 restAt, bool ignoreTimeScale)
    {
        if (panel is null) return null;
        Tweens.Stop(panel);
        panel.Transform.LocalPosition = restAt;
        return Tweens.MoveFrom(panel, axis, from, SlideDuration).SetEase(Ease.Spring).SetIgnoreTimeScale(ignoreTimeScale);
    }

    /// <summary>Stops the button's tweens, sets scale (1, 1, 1) and grows it from zero width and height over 0.5 s.</summary>
    public static Tween? GrowIn(GameObject? button, float delay, bool ignoreTimeScale = false, float duration = GrowDuration)
    {
        if (button is null) return null;
        Tweens.Stop(button);
        button.Transform.LocalScale = Vector3.One;
        return GrowFromCurrent(button, delay, duration)!.SetIgnoreTimeScale(ignoreTimeScale);
    }

    /// <summary>A grow-in from zero width and height back to the button's current scale, leaving its running tweens.</summary>
    public static Tween? GrowFromCurrent(GameObject? button, float delay, float duration = GrowDuration)
    {
        if (button is null) return null;
        return Tweens.ScaleFrom(button, 0f, 0f, duration).SetDelay(delay).SetEase(Ease.Spring);
    }

    /// <summary>Stops the button's tweens, sets its scale to zero and scales it to (1, 1, 1) over 0.5 s after the delay.</summary>
    public static Tween? PopIn(GameObject? button, float delay)
    {
        if (button is null) return null;
        Tweens.Stop(button);
        button.Transform.LocalScale = Vector3.Zero;
        return Tweens.ScaleTo(button, Vector3.One, GrowDuration).SetDelay(delay).SetEase(Ease.Spring);
    }
}
