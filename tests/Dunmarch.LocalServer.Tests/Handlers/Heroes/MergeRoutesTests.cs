/*
 * Tests the rarity merge route against the shipped content, with three heroes seeded per case: 11
 * is raised, 12 and 13 are the fodder. MergeAsync sends one or two fodder ids with the seeded
 * write lock "1". An allowed merge must leave hero 11 alone in the roster at the next rarity. A
 * refused one must leave the three heroes, hero 11's rarity and the lock unchanged, which is read
 * back with a separate request.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>
/// Merges judged by the shipped merge table: two fodder heroes per step; the same type up to rarity 4, the same
/// civilization from rarity 4, the same faction from rarity 8. Heroes 11 (the merged one), 12 and 13 are seeded per case.
/// </summary>
public sealed class MergeRoutesTests : LoggedInTest
{
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Saves the heroes straight into the store, so a case can start from a rarity that would
    /// otherwise take a chain of merges to reach.
    /// </summary>
    private Task SeedAsync(params (long Id, string Type, string Rarity)[] heroes) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            foreach (var (unitId, type, rarity) in heroes)
                store.SaveUnit(id, new StoredUnit(unitId, type, rarity, 1));
        });

    /// <summary>
    /// Needs at least one fodder id, since fodder[0] throws on an empty array. The second field is
    /// sent only when a second id is given, and ids after that are ignored.
    /// </summary>
    private Task<JSONNode> MergeAsync(params long[] fodder)
    {
        var body = new JSONObject { ["unitId"] = 11, ["firstRequiredUnitId"] = fodder[0], ["unitsWriteLock"] = "1" };
        if (fodder.Length > 1)
            body["secondRequiredUnitId"] = fodder[1];
        return RequestAsync("chilliConnect.chilliConnectHandler.increaseUnitRarity", body);
    }

    /// <summary>
    /// The rows sit on the edges of the rules: 3 is the last rarity that needs the same type, 4 the
    /// first that accepts the same civilization, and 8 the first that accepts the same faction.
    /// Fodder has the hero's own rarity in each row.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> Merges => new()
    {
        // why, hero type and rarity, fodder types and rarity, rarity after
        { "rarity 1 takes two of the same type", "Hoplite", "1", "Hoplite", "Hoplite", "1", "2" },
        { "rarity 3 takes two of the same type", "Medusa", "3", "Medusa", "Medusa", "3", "4" },
        { "rarity 4 takes two of the same civilization", "Hoplite", "4", "Medusa", "Toxotes", "4", "5" },
        { "rarity 8 takes two of the same faction", "Hoplite", "8", "Thor", "Loki", "8", "9" },
        { "rarity 12 rises to the highest rarity", "Hoplite", "12", "Thor", "Medusa", "12", "13" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public async Task A_merge_the_table_allows_raises_the_hero_and_takes_its_fodder(string why, string type, string rarity, string first, string second, string fodderRarity, string after)
    {
        await SeedAsync((11, type, rarity), (12, first, fodderRarity), (13, second, fodderRarity));

        var reply = await MergeAsync(12, 13);

        Assert.True(reply["code"]!.Value == "200", why);
        var units = reply["msg"]!["units"]!["Value"]!;
        // Hero 11 as the only key shows that both fodder heroes were used up.
        Assert.Equal(["11"], units.Keys);
        Assert.Equal(after, units["11"]!["rarity"]!.Value);
    }

    /// <summary>
    /// Rows that break the civilization or faction rule mix one good fodder with one bad: Medusa at
    /// rarity 4 and Thor at rarity 8 are accepted beside Hoplite in the allowed merges, so Sha is
    /// what causes the refusal. The Erinyes row uses fodder of the same type and rarity, which
    /// leaves the type's own limit as the reason.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, bool> Refusals => new()
    {
        // why, hero type and rarity, fodder types and rarity, whether both fodder are sent
        { "one fodder where the step takes two", "Hoplite", "1", "Hoplite", "Hoplite", "1", false },
        { "fodder of another type below rarity 4", "Hoplite", "1", "Hoplite", "Medusa", "1", true },
        { "fodder of another rarity", "Hoplite", "1", "Hoplite", "Hoplite", "2", true },
        { "fodder of another civilization at rarity 4", "Hoplite", "4", "Medusa", "Sha", "4", true },
        { "fodder of another faction at rarity 8", "Hoplite", "8", "Thor", "Sha", "8", true },
        { "a hero at the lowest rarity", "Hoplite", "14", "Hoplite", "Hoplite", "14", true },
        { "a hero at its type's highest rarity", "Erinyes", "6", "Erinyes", "Erinyes", "6", true },
        { "a commoner hero, whose kind never merges", "PeasantAxeWater", "1", "PeasantAxeWater", "PeasantAxeWater", "1", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_merge_the_table_does_not_allow_is_refused_and_changes_nothing(string why, string type, string rarity, string first, string second, string fodderRarity, bool both)
    {
        await SeedAsync((11, type, rarity), (12, first, fodderRarity), (13, second, fodderRarity));

        // Hero 13 is seeded even when it is not sent, so the one-fodder case tests what the
        // request names, not what the player owns.
        var reply = both ? await MergeAsync(12, 13) : await MergeAsync(12);

        Assert.True(reply["code"]!.Value == "500", why);
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;
        // Sorted before comparing, so the order in which the reply lists the heroes does not
        // matter.
        Assert.Equal(["11", "12", "13"], units["Value"]!.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((rarity, "1"), (units["Value"]!["11"]!["rarity"]!.Value, units["WriteLock"]!.Value));
    }
}
