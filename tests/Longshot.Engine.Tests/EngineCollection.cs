namespace Longshot.Engine.Tests;

/// <summary>Tests that use the current engine instance run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
