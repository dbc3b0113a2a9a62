using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Where a <see cref="MoveTweenAnim"/> slides in from.</summary>
public enum eMOVE_MODE { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>
/// Slides its object in from one side each time it is activated, always to the resting place it had at its first
/// activation (a slide cut short by a deactivation starts again from there). A resting place of exactly (0, 0, 0)
/// counts as not yet recorded.
/// </summary>
public class MoveTweenAnim : Behaviour
{
    public eMOVE_MODE _moveMode = eMOVE_MODE.Up;
    public float moveTime = 0.5f;
    public float moveDelay = 0f;
    public float defaultValue = 1000f;
    private Vector3 _InitialPosition = Vector3.Zero;
    public Ease tweenType = Ease.Spring;

    protected override void OnEnable()
    {
        if (_InitialPosition == Vector3.Zero) _InitialPosition = Transform.LocalPosition;
        Tweens.Stop(GameObject);
        Transform.LocalPosition = _InitialPosition;
        // A UI element slides in canvas units from its place in its parent; a scene object through the world.
        var isUi = GetComponent<RectTransform>() is not null;
        var space = isUi ? Space.Self : Space.World;
        var at = isUi ? Transform.LocalPosition : Transform.Position;
        (Axis axis, float from) start;
        switch (_moveMode)
        {
            case eMOVE_MODE.Up: start = (Axis.Y, at.Y + defaultValue); break;
            case eMOVE_MODE.Down: start = (Axis.Y, at.Y - defaultValue); break;
            case eMOVE_MODE.Left: start = (Axis.X, at.X - defaultValue); break;
            case eMOVE_MODE.Right: start = (Axis.X, at.X + defaultValue); break;
            default: return;
        }
        Tweens.MoveFrom(GameObject, start.axis, start.from, moveTime, space).SetDelay(moveDelay).SetEase(tweenType);
    }
}
