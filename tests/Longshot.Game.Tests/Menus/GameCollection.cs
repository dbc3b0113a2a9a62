namespace Longshot.Game.Tests;

/// <summary>Game tests share the engine's current instance and the game's statics: they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
