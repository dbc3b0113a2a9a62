/*
 * Works the tutorial one frame at a time: Tick calls it in place of the fight while the step count
 * is below 8, and the count, read but not advanced here, picks the control.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

// The first mission's tutorial: each step asks for one control, and the player works it.
internal sealed partial class MissionPlayer
{
    private void PlayTutorial(ScriptContext ctx, Tutorial tutorial)
    {
        _move.Stop(ctx);
        switch (tutorial.count)
        {
            case 0:
                // Any drag of the view will do.
                var look = CameraControllesAssaults.myScript;
                // The goal is 30 degrees past the current yaw on each call (10 gives 40, then 15
                // gives 45), so the drag continues until the count changes.
                if (look.Alive()) _look.TurnTowards(ctx, look, new Vector2(look.rotationX + 30f, look.rotationY), 0.1f);
                break;
            case 1:
                // Ends any drag left from step 0 before tapping.
                _look.Lift(ctx);
                _tap.TapAtMostEvery(ctx, MoveHand.Joystick, 1f);
                break;
            case 2:
                _look.Lift(ctx);
                _tap.TapAtMostEvery(ctx, FireButton, 1f);
                break;
            case 3:
            case 4:
                _look.Lift(ctx);
                _tap.TapAtMostEvery(ctx, ZoomButton, 1f);
                break;
            case 5:
                _tap.TapAtMostEvery(ctx, "JumpButton", 1f);
                break;
            // Counts 6 and 7 land here.
            default:
                _tap.TapAtMostEvery(ctx, CrouchButton, 1f);
                break;
        }
    }
}
