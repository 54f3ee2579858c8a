using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Store;

/// <summary>
/// Dresses the desktop's simulated store once the configuration is in: the packs' prices from "Store Packs", and
/// the key it signs receipts with, read from the local server's data folder (the server verifies under it). Does
/// nothing when the platform's store is a real one.
/// </summary>
public sealed class SimulatedStoreSetup : Behaviour
{
    /// <summary>The local server's receipt key file; null or missing, receipts are signed under no key and never verify.</summary>
    public string? ReceiptKeyPath { get; init; }

    protected override void OnEnabled() => App.ConfigParsed += Apply;

    protected override void OnDisabled() => App.ConfigParsed -= Apply;

    private void Apply(ConfigData? config)
    {
        if (EngineState.Current.Platform.Store is not SimulatedStore store)
            return;
        foreach (var (storeId, price) in config?.StorePackPrices ?? [])
            store.SetPrice(storeId, price.Amount, price.CurrencyCode);
        if (ReceiptKeyPath is { } path && File.Exists(path))
            store.SetReceiptKey(File.ReadAllBytes(path));
    }
}
