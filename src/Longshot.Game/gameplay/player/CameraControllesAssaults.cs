using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The touch look camera. Only its shared statics live here so far.</summary>
public class CameraControllesAssaults : Behaviour
{
    public static CameraControllesAssaults? myScript;

    /// <summary>Field of view the look camera moves to; 60 when the camera starts.</summary>
    public static float _targetFieldOfView = 60f;

    protected override void Awake() => myScript = this;

    protected override void Start() => _targetFieldOfView = 60f;

    internal static void ResetStatics()
    {
        myScript = null;
        _targetFieldOfView = 60f;
    }
}
