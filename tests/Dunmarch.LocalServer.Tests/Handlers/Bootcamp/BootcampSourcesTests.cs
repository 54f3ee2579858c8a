using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Bootcamp;

/// <summary>
/// The bootcamp kinds beyond battles, counted by the routes that serve them, on a copy of the served content whose
/// bootcamp holds on its first day one quest of each kind below. The player holds 1000 gems, 20000 gold, 20 scrolls
/// and 1000 hero coins, and the starting heroes of a civilization.
/// </summary>
public sealed class BootcampSourcesTests : LoggedInTest
{
    private const string Purchase = "chilliConnect.chilliConnectHandler.purchaseItem";

    private static readonly (int Id, string Requirement)[] Quests =
    [
        (0, """{"type":"collect","what":"fastRewards","amount":1}"""),
        (1, """{"type":"summon","what":"units","amount":20}"""),
        (2, """{"type":"purchase","what":"DefaultShop","amount":1}"""),
        (3, """{"type":"purchase","what":"CommonerShop","amount":1}"""),
        (4, """{"type":"own","what":"units","amount":200}"""),
        (5, """{"type":"own","what":"units","rarity":99,"amount":1}"""),
        (6, """{"type":"collect","what":"treasury","amount":1}"""),
    ];

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));
    private readonly ContentCopy _content = new();

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options)
    {
        var quests = string.Join(",", Quests.Select(q =>
            $$"""{"id":{{q.Id}},"day":1,"key":"BootcampQuest","points":10,"requirement":{{q.Requirement}},"rewards":[{"type":"currency","name":"gold","amount":1}]}"""));
        _content.WriteEntry("ConfigBootcamp", """{"days":7,"quests":[""" + quests
            + """],"thresholds":{"100":{"rewards":[{"type":"currency","name":"gems","amount":5}]}}}""");
        options.ContentFolder = _content.Folder;
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 1 }));
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, "gems", 1000);
            store.SetBalance(id, "gold", 20000);
            store.SetBalance(id, "scroll", 20);
            store.SetBalance(id, "heroCoins", 1000);
        });
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        _content.Dispose();
    }

    private async Task<Dictionary<int, string>> ProgressAsync()
    {
        var quests = (await RequestAsync("game.playerHandler.getBootCampQuests"))["msg"]!["quests"]!.Children;
        return quests.ToDictionary(q => int.Parse(q["id"]!.Value, CultureInfo.InvariantCulture), q => q["progress"]!.Value);
    }

    // Buys the first offer of the shop that the player can pay for.
    private async Task<JSONNode> BuyInShopAsync(string shop)
    {
        var shops = (await RequestAsync("chilliConnect.chilliConnectHandler.getMarket"))["msg"]!["market"]!.Children;
        JSONNode? last = null;
        foreach (var (slot, offer) in shops.Single(s => s["type"]!.Value == shop)["exchanges"]!.Members)
        {
            last = await RequestAsync(Purchase, new JSONObject { ["StoreKey"] = shop, ["PurchaseKey"] = offer["exchange"]!.Value, ["slot"] = slot });
            if (last["code"]!.Value == "200")
                return last;
        }
        return last!;
    }

    [Theory]
    [InlineData("a fast reward", 0, 1)]
    [InlineData("ten heroes in one summon", 1, 10)]
    [InlineData("a purchase in the default shop", 2, 1)]
    [InlineData("a purchase in the commoners' shop", 3, 1)]
    [InlineData("ten heroes in one summon", 4, 10)]
    [InlineData("ten heroes in one summon", 5, 0)]
    [InlineData("a plain treasury collection", 0, 0)]
    [InlineData("a plain treasury collection", 6, 1)]
    public async Task An_action_moves_its_own_kind_of_bootcamp_quest_only(string action, int quest, int gained)
    {
        var before = await ProgressAsync();
        _clock.Advance(TimeSpan.FromMinutes(5));

        var reply = action switch
        {
            "a fast reward" => await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = true }),
            "a plain treasury collection" => await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }),
            "ten heroes in one summon" => await RequestAsync(Purchase, new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon10Scrolls", ["times"] = 1 }),
            "a purchase in the default shop" => await BuyInShopAsync("DefaultShop"),
            _ => await BuyInShopAsync("CommonerShop"),
        };
        var after = await ProgressAsync();

        AssertCode("200", reply);
        Assert.Equal(int.Parse(before[quest], CultureInfo.InvariantCulture) + gained, int.Parse(after[quest], CultureInfo.InvariantCulture));
    }
}
