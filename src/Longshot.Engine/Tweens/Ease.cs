/*
 * Turns a linear progress into an eased one along a chosen curve, and turns curve names into enum
 * values. Evaluate clamps the progress and picks a formula, leaving the piecewise curves to
 * private helpers. Tween.Step calls it with the fraction of the current leg, and Tween.SetEase
 * resolves text through Parse, which throws where TryParse returns false. There is no mutable
 * state, so the calls need no order.
 */
namespace Longshot.Engine;

/// <summary>Ease curves. Names as strings ("easeOutBack", "spring", "linear", "bounce") resolve through <see cref="Easing.Parse"/>.</summary>
public enum Ease
{
    /// <summary>
    /// Member names double as the accepted strings in TryParse, so renaming one changes which names
    /// resolve.
    /// </summary>
    Linear, Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}

/// <summary>The curves themselves: progress 0 → 0 and 1 → 1; spring, back and elastic overshoot on the way.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the depth of the overshoot: EaseInBack dips to about -0.1 near t = 0.42, and
    /// EaseOutBack mirrors that to about 1.1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The formulas rely on 0 to 1: outside it the circular curves take the root of a negative
        // number, and the exact tests for 0 and 1 below would be missed.
        t = Mathf.Clamp01(t);
        // The exponential curves only approach their ends (2^-10 is about 0.001 at t = 0), so
        // exact 0 and 1 are answered separately. An undefined enum value runs as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.Spring => SpringCurve(t),
            Ease.EaseInQuad => t * t,
            Ease.EaseOutQuad => 1f - (1f - t) * (1f - t),
            Ease.EaseInOutQuad => InOutPower(t, 2),
            Ease.EaseInCubic => t * t * t,
            Ease.EaseOutCubic => 1f - MathF.Pow(1f - t, 3),
            Ease.EaseInOutCubic => InOutPower(t, 3),
            Ease.EaseInQuart => MathF.Pow(t, 4),
            Ease.EaseOutQuart => 1f - MathF.Pow(1f - t, 4),
            Ease.EaseInOutQuart => InOutPower(t, 4),
            Ease.EaseInQuint => MathF.Pow(t, 5),
            Ease.EaseOutQuint => 1f - MathF.Pow(1f - t, 5),
            Ease.EaseInOutQuint => InOutPower(t, 5),
            Ease.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.EaseInExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.EaseOutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.EaseInOutExpo => t == 0f ? 0f : t == 1f ? 1f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.EaseInCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.EaseOutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.EaseInOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.EaseInBack => (Back + 1f) * t * t * t - Back * t * t,
            Ease.EaseOutBack => 1f + (Back + 1f) * MathF.Pow(t - 1f, 3) + Back * MathF.Pow(t - 1f, 2),
            Ease.EaseInOutBack => InOutBack(t),
            Ease.EaseInBounce => 1f - BounceOut(1f - t),
            Ease.EaseOutBounce => BounceOut(t),
            Ease.EaseInOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.EaseInElastic => t is 0f or 1f ? t : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.EaseOutElastic => t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.EaseInOutElastic => InOutElastic(t),
            _ => t,
        };
    }

    /// <summary>Resolves a curve by name, ignoring case: the enum names, with or without the "ease" prefix.</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var n = name.Trim();
        // Bare family names have no enum member and mean the Out variant. The two prefixed names
        // are listed because the fallback below adds "Ease" but never strips it.
        switch (n.ToLowerInvariant())
        {
            case "bounce": ease = Ease.EaseOutBounce; return true;
            case "elastic": ease = Ease.EaseOutElastic; return true;
            case "back": ease = Ease.EaseOutBack; return true;
            case "easespring": ease = Ease.Spring; return true;
            case "easelinear": ease = Ease.Linear; return true;
        }
        // Enum.TryParse also accepts numbers, so "3" gives EaseOutQuad, while IsDefined rejects
        // "99".
        if (Enum.TryParse(n, ignoreCase: true, out ease) && Enum.IsDefined(ease)) return true;
        // Covers names without the prefix: "outBack" becomes "EaseoutBack", which matches when
        // case is ignored.
        if (Enum.TryParse("Ease" + n, ignoreCase: true, out ease) && Enum.IsDefined(ease)) return true;
        // The attempts above may have left an undefined value in the out parameter.
        ease = Ease.Linear;
        return false;
    }

    public static Ease Parse(string name) => TryParse(name, out var e) ? e : throw new ArgumentException($"unknown ease curve '{name}'", nameof(name));

    /// <summary>
    /// The factor 2^(n-1) makes the halves meet at 0.5: for n = 3, 4 * 0.125 = 0.5 on the left and
    /// 1 - 1/2 on the right.
    /// </summary>
    private static float InOutPower(float t, int n) => t < 0.5f ? MathF.Pow(2f, n - 1) * MathF.Pow(t, n) : 1f - MathF.Pow(-2f * t + 2f, n) / 2f;

    // A decaying sine on top of the straight line: overshoots, wobbles and settles on 1.
    private static float SpringCurve(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    private static float InOutBack(float t)
    {
        // Each half is scaled to half height, so a larger constant is needed to keep the overshoot
        // near 0.1.
        const float c = Back * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
            : (MathF.Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
    }

    private static float BounceOut(float t)
    {
        // Since n equals d squared, the first parabola reaches 1 at t = 1/d. Each later arc is
        // shifted to its own low point and raised by 0.75, 0.9375 or 0.984375, so it touches 1 at
        // its edges; at t = 1 the last gives 0.015625 + 0.984375.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float InOutElastic(float t)
    {
        // The formula leaves a small remainder at both ends, so they are returned exactly. At 0.5
        // the sine is -1 and both branches give 0.5.
        if (t is 0f or 1f) return t;
        const float c = 2f * MathF.PI / 4.5f;
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
    }
}
