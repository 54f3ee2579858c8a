namespace Dunmarch.Rules.Backend.Config;

/// <summary>The packs of extra hero inventory space the store sells.</summary>
public class UnitCapacityData
{
    public List<Pack> Packs { get; } = [];

    /// <summary>One pack: its id and its cost in gems.</summary>
    public sealed record Pack(string Id, int GemCost);
}
