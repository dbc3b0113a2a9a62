namespace Longshot.Game.Tests;

/// <summary>The game's statics and the current engine are shared: its tests run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
