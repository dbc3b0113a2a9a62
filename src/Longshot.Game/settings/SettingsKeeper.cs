using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Lives for the whole run, whichever scene comes first: applies the saved settings once the store is open, and
/// watches F11, which switches between a window and full screen in every scene and remembers the choice. The
/// gamepad's page navigator lives beside it.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    private static SettingsKeeper? _instance;
    private static GameEngine? _engine;

    internal static void ResetStatics()
    {
        _instance = null;
        _engine = null;
    }

    /// <summary>Makes the keeper on the first scene load of an engine.</summary>
    internal static void Ensure()
    {
        if (_instance.Alive() && _engine == GameEngine.Current) return;
        _engine = GameEngine.Current;
        var o = new GameObject("SettingsKeeper");
        GameObject.DontDestroyOnLoad(o);
        _instance = o.AddComponent<SettingsKeeper>();
        o.AddComponent<PadNavigator>();
        GameSettings.ApplyAll();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11)) GameSettings.ToggleWindowMode();
    }
}
