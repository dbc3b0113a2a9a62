using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>What the program runs: registers its scenes with the engine and names the first one to load.</summary>
internal interface IGameSetup
{
    /// <summary>Registers the scenes and returns the build index to load first.</summary>
    int RegisterScenes(GameEngine engine);

    /// <summary>The window host, once its first frame is on the screen: work held back to let it come sooner may start.</summary>
    void FirstFrameShown() { }
}
