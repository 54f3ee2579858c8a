namespace Dunmarch.Rules.Tests.Localisation;

/// <summary>Tests that install text tables share the process-wide localisation state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LocalisationStateCollection
{
    public const string Name = "Localisation state";
}
