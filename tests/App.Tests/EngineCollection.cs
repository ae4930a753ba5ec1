namespace GhostTrial.App.Tests;

/// <summary>Tests that touch class-wide engine state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
