namespace Dunmarch.Rules.Tests.Model;

/// <summary>Tests that touch the model's process-wide statics.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ModelStateCollection
{
    public const string Name = "Player model state";
}
