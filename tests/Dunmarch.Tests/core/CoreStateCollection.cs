namespace Dunmarch.Tests.Core;

/// <summary>Tests of the core that touch process-wide state: the engine, the log outputs, the clock.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStateCollection
{
    public const string Name = "Core process-wide state";
}
