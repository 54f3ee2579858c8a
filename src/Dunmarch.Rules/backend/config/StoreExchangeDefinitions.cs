namespace Dunmarch.Rules.Backend.Config;

/// <summary>The exchange shop's offers by key.</summary>
public class StoreExchangeDefinitions
{
    public Dictionary<string, StoreExchangeDefinition> AllExchanges { get; } = new(StringComparer.Ordinal);
}
