namespace Dunmarch.Tests.Model;

/// <summary>Tests that touch the player holder, the model's statics or the view manager's events.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ModelStateCollection
{
    public const string Name = "Player model state";
}
