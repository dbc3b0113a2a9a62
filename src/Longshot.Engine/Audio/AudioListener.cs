namespace Longshot.Engine;

/// <summary>
/// Where the world is heard from (usually on the camera): 3D sources are attenuated by their distance to the first
/// enabled listener and panned by its right axis. Its statics are the global volume and pause.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnAttached() => GameObject.Engine.Audio.Register(this);
    protected internal override void OnDetached() => GameObject.Engine.Audio.Unregister(this);

    /// <summary>Global volume, 0-1 (the menu's sound switch).</summary>
    public static float Volume
    {
        get => GameEngine.Current.Audio.MasterVolume;
        set => GameEngine.Current.Audio.MasterVolume = value;
    }

    /// <summary>Pauses every source that does not ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => GameEngine.Current.Audio.Paused;
        set => GameEngine.Current.Audio.Paused = value;
    }
}
