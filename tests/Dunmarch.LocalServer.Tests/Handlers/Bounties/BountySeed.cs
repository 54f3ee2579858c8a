using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Bounties;

/// <summary>A player past the board's unlock mission with two commoner heroes of every faction, and the bodies of the board's requests.</summary>
public static class BountySeed
{
    public static readonly string[] Factions = ["Water", "Earth", "Fire", "Air"];

    /// <summary>Every mission of the first three zones and five of the fourth won; the commoner heroes given.</summary>
    public static Task UnlockAsync(LocalServerFixture server, string playerId, int firstHeroId = 100) => PlayerSeed.WriteAsync(server, playerId, (store, id) =>
    {
        var missions = new JSONObject();
        foreach (var (zone, count) in new[] { ("GreekIntro", 10), ("GreekMain", 10), ("EgyptIntro", 10), ("EgyptMain", 5) })
        {
            var stars = new JSONObject();
            for (var m = 1; m <= count; m++)
                stars[m.ToString(CultureInfo.InvariantCulture)] = 3;
            missions[zone] = stars;
        }
        store.WriteEntry(id, "missions", missions.ToJson(JSONTextStyle.Compact));
        for (var f = 0; f < Factions.Length; f++)
        {
            store.SaveUnit(id, new StoredUnit(firstHeroId + f * 10, "PeasantAxe" + Factions[f], "14", 1));
            store.SaveUnit(id, new StoredUnit(firstHeroId + f * 10 + 1, "PeasantPitchfork" + Factions[f], "14", 1));
        }
    });

    /// <summary>Own heroes that fill a bounty's faction slots (the last one left out on a team bounty), first free one per entry.</summary>
    public static List<long> HeroesFor(JSONNode bounty, int firstHeroId = 100, int mercenarySlots = 0)
    {
        var factions = bounty["requirement"]!["faction"]!.Children.Select(c => c.Value).ToList();
        var taken = new List<long>();
        foreach (var faction in factions.Take(factions.Count - mercenarySlots))
        {
            var first = firstHeroId + Array.IndexOf(Factions, faction) * 10;
            taken.Add(taken.Contains(first) ? first + 1 : first);
        }
        return taken;
    }

    public static JSONObject DispatchBody(string section, JSONNode bounty, IEnumerable<long> heroes, JSONObject? mercenary = null)
    {
        var units = new JSONArray();
        foreach (var id in heroes)
            units.Add(id);
        if (mercenary is not null)
            units.Add(mercenary);
        return new JSONObject
        {
            ["bountyType"] = section,
            ["details"] = new JSONArray { new JSONObject { ["questId"] = bounty["questId"]!.DeepClone(), ["units"] = units, ["rarity"] = bounty["rarity"]!.DeepClone() } },
        };
    }

    public static JSONObject CollectBody(string section, JSONNode bounty) => new()
    {
        ["bountyType"] = section,
        ["details"] = new JSONObject { ["questId"] = bounty["questId"]!.DeepClone(), ["rarity"] = bounty["rarity"]!.DeepClone() },
    };

}
