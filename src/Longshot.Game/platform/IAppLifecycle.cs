using Longshot.Engine;

namespace Longshot.Game;

/// <summary>What the game may ask of the running application: go to the background, finish, quit.</summary>
public interface IAppLifecycle
{
    /// <summary>Sends the application to the background (the phone's back-to-home).</summary>
    void MoveTaskToBack(bool nonRoot);

    /// <summary>Ends the current activity.</summary>
    void Finish();

    /// <summary>Quits the application.</summary>
    void Quit();
}

/// <summary>
/// The desktop answer: there is no background to go to, and finishing or quitting asks the engine to end the
/// program after the current frame. Every saved key is already committed, so nothing is lost.
/// </summary>
public sealed class EngineAppLifecycle : IAppLifecycle
{
    public void MoveTaskToBack(bool nonRoot) => Log.Info($"moveTaskToBack({nonRoot}): nothing to do on the desktop");

    public void Finish() => Quit();

    public void Quit()
    {
        if (GameEngine.HasCurrent) GameEngine.Current.RequestQuit();
    }
}
