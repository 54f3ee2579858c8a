namespace Dunmarch.Engine.Tests;

/// <summary>Tests that reset or step the process-wide engine state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine state";
}
