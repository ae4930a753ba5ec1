/*
 * Runs the test classes marked Engine one at a time, never in parallel.
 */
namespace GhostTrial.Engine.Physics.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
