using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>
/// The compendium's civilization reward with the shipped configuration (Greek is civilization 1) and reward
/// (200 gems), for a player whose discovered hero types are seeded.
/// </summary>
public sealed class CivilizationRewardRoutesTests : LoggedInTest
{
    private const string Route = "game.playerHandler.setCivilizationDiscovered";
    private const int Greek = 1;

    private static readonly Lazy<ConfigData> Config = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        return ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
    });

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private static List<string> TypesOf(int civilization) =>
        Config.Value.AllUnitTypes!.Values.Where(t => t.Civilization?.Id == civilization && !t.IsBoss).Select(t => t.jsonName).ToList();

    // The server parses the configuration with no client and no skeleton files loaded: it must still tell the alliance
    // bosses apart, or a boss would count among its civilization's heroes to discover and the reward could never be claimed.
    [Fact]
    public void The_server_s_configuration_knows_every_alliance_boss_and_every_type_s_own_skin()
    {
        var types = Config.Value.AllUnitTypes!.Values.ToList();
        var bosses = types.Where(t => t.rule.Type == UnitRule.RuleType.AllianceBoss).ToList();

        Assert.NotEmpty(bosses);
        Assert.All(bosses, boss => Assert.True(boss.IsBoss, boss.jsonName));
        Assert.Contains(types, t => t.Name != UnitSkeletons.FallbackUnitSkin);
    }

    private Task SeedAsync(IEnumerable<string> discovered, string? claimed = null) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            var names = new JSONArray();
            foreach (var name in discovered)
                names.Add(name);
            store.WriteEntry(id, "unitsDiscovered", names.ToJson(JSONTextStyle.Compact));
            if (claimed is not null)
                store.WriteEntry(id, "civilizationsDiscovered", claimed);
        });

    private async Task<(string Gems, JSONNode? Claimed)> StateAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        var gems = balances.Children.FirstOrDefault(b => b["Key"]!.Value == "gems")?["Balance"]!.Value ?? "0";
        var values = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { "civilizationsDiscovered" } }))["msg"]!["Values"]!;
        return (gems, values.Children.FirstOrDefault()?["Value"]);
    }

    [Fact]
    public async Task A_civilization_whose_every_type_is_discovered_pays_once_and_is_recorded_for_the_profile()
    {
        await SeedAsync(TypesOf(Greek));

        var reply = await RequestAsync(Route, new JSONObject { ["civilizationId"] = Greek });

        AssertCode("200", reply);
        Assert.Equal(("gems", "200"), (reply["msg"]!["rewards"]![0]!["name"]!.Value, reply["msg"]!["rewards"]![0]!["amount"]!.Value));
        AssertCode("500", await RequestAsync(Route, new JSONObject { ["civilizationId"] = Greek }));
        var (gems, claimed) = await StateAsync();
        Assert.Equal("200", gems);
        Assert.Equal(["1"], claimed!.Keys);
    }

    public static TheoryData<string, JSONNode, bool, string?> Refusals => new()
    {
        // why, civilizationId, every Greek type discovered but the first, claimed entry
        { "one Greek type still undiscovered", Greek, true, null },
        { "the reward claimed already", Greek, false, """{"1":true}""" },
        { "a civilization the configuration lacks", 99, false, null },
        { "an id that is no number", "Greek", false, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_claim_the_rules_refuse_pays_nothing_and_records_nothing(string why, JSONNode civilizationId, bool oneMissing, string? claimed)
    {
        var types = TypesOf(Greek);
        await SeedAsync(oneMissing ? types.Skip(1) : types, claimed);

        var reply = await RequestAsync(Route, new JSONObject { ["civilizationId"] = civilizationId });

        Assert.True(reply["code"]!.Value == "500", why);
        var (gems, stored) = await StateAsync();
        Assert.Equal("0", gems);
        Assert.Equal(claimed is null ? [] : ["1"], stored?.Keys.ToList() ?? []);
    }
}
