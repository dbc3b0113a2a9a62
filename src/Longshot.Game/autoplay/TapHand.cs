using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// One finger that taps UI elements for the player: down on the element's centre in one frame, up in the next,
/// one tap at a time. An element that cannot be pressed yet (hidden, locked, covered) is simply not tapped.
/// </summary>
internal sealed class TapHand
{
    private int _finger = -1;

    public bool Busy => _finger >= 0;

    /// <summary>What was tapped last, for the report and for not tapping the same thing twice in a row.</summary>
    public string? Last { get; private set; }
    public float LastAt { get; private set; } = float.NegativeInfinity;

    /// <summary>Lifts a finger put down in the previous frame. Call once per frame before anything else.</summary>
    public void Tick(ScriptContext ctx)
    {
        if (_finger < 0) return;
        ctx.FingerUp(_finger);
        _finger = -1;
    }

    /// <summary>Puts the finger down on the element if it can be pressed now; false when busy or not pressable.</summary>
    public bool Tap(ScriptContext ctx, string path)
    {
        if (Busy) return false;
        if (!CanPress(ctx, path, out var at)) return false;
        _finger = ctx.FingerDown(at);
        Last = path;
        LastAt = ctx.Now;
        return true;
    }

    /// <summary>Taps only if the same element was not tapped within <paramref name="seconds"/>.</summary>
    public bool TapAtMostEvery(ScriptContext ctx, string path, float seconds) =>
        (Last != path || ctx.Now - LastAt >= seconds) && Tap(ctx, path);

    /// <summary>
    /// True while a full-screen advertisement covers the game: nothing else can be pressed. It is closed as a
    /// player would: an interstitial once its close appears, a rewarded video only once it has paid.
    /// </summary>
    public bool AdvertUp(ScriptContext ctx)
    {
        if (SimulatedAdOverlay.Current is not { IsShowing: true } overlay || !overlay.Alive()) return false;
        if (overlay.CanCloseWithoutLoss) TapAtMostEvery(ctx, "SimulatedAd/AdCloseButton", 0.5f);
        return true;
    }

    public static bool CanPress(ScriptContext ctx, string path, out System.Numerics.Vector2 at) =>
        UiPath.TryPressPoint(ctx.Engine, path, out at, out _);

    public void Release(ScriptContext ctx) => Tick(ctx);
}
