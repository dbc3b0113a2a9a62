using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Keeps its object (and so the whole bootstrap tree under it) alive across scene loads.</summary>
public class PersistAcrossScenes : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
