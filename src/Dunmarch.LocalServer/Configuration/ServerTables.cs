using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.LocalServer.Handlers.Store.Exchange;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>
/// The tables only this server reads, from content/server/ (never served to a client): the loot boxes' odds
/// the hero discovery rewards and the exchange shops. A content folder without them gives empty tables, whose routes refuse.
/// </summary>
public sealed class ServerTables(LootBoxTable lootBoxes, DiscoveryRewardTable discoveryRewards, ExchangeShopTable? exchangeShops = null)
{
    public const string FolderName = "server";

    public static ServerTables Empty { get; } = new(LootBoxTable.Empty, DiscoveryRewardTable.Empty);

    public LootBoxTable LootBoxes { get; } = lootBoxes;

    public DiscoveryRewardTable DiscoveryRewards { get; } = discoveryRewards;

    public ExchangeShopTable ExchangeShops { get; } = exchangeShops ?? ExchangeShopTable.Empty;

    public static ServerTables Load(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, FolderName);
        return new ServerTables(
            Read(folder, LootBoxTable.FileName, LootBoxTable.Parse, LootBoxTable.Empty),
            Read(folder, DiscoveryRewardTable.FileName, DiscoveryRewardTable.Parse, DiscoveryRewardTable.Empty),
            Read(folder, ExchangeShopTable.FileName, ExchangeShopTable.Parse, ExchangeShopTable.Empty));
    }

    private static T Read<T>(string folder, string file, Func<string, T> parse, T empty)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path) ? parse(File.ReadAllText(path)) : empty;
    }
}
