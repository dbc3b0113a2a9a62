using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The environment presets of the mission scene. Only its shared statics live here so far.</summary>
public class Levelshandler : Behaviour
{
    public static Levelshandler? Obj;

    /// <summary>Ambient sound of the preset: 1 day, 2 rain, 3 desert, evening or fog.</summary>
    public static int soundnum = 0;

    protected override void Awake() => Obj = this;

    internal static void ResetStatics()
    {
        Obj = null;
        soundnum = 0;
    }
}
