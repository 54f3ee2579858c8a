/*
 * Turns configured reward items into a payout or a preview. Credit passes each item to the
 * caller's RewardGrant, which the claim handlers then write into their reply, while Listing only
 * builds JSON rows and touches no grant. Both switch on the item's class, so a new kind of reward
 * needs a case in each.
 */
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>Credits configured campaign rewards (balances and heroes) through a <see cref="RewardGrant"/>.</summary>
public static class CampaignRewardGrant
{
    public static void Credit(RewardGrant grant, ConfigData config, IEnumerable<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(grant);
        ArgumentNullException.ThrowIfNull(config);
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                case BasicRewardItem basic:
                    grant.Currency(basic.Key, basic.Amount);
                    break;
                // The guard looks the type up in the parsed configuration; a unit whose type is
                // missing there matches no case and is skipped without an error.
                case UnitRewardItem unit when config.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type:
                    // The configured level is raised by one: level 0 is granted as level 1, and
                    // Listing shows the same number.
                    grant.Unit(type.jsonName, StoredUnit.WriteRarity(unit.rarity), unit.Level + 1);
                    break;
            }
        }
    }

    /// <summary>The reply's reward form of what <see cref="Credit"/> would pay for the rewards, before any is paid (heroes without an id).</summary>
    public static Engine.Json.JSONArray Listing(ConfigData config, IEnumerable<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(rewards);
        var listed = new Engine.Json.JSONArray();
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                // An amount of zero gets no row.
                case BasicRewardItem { Amount: > 0 } basic:
                    listed.Add(new Engine.Json.JSONObject { ["type"] = "currency", ["name"] = basic.Key, ["amount"] = basic.Amount });
                    break;
                case UnitRewardItem unit when config.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type:
                    listed.Add(new Engine.Json.JSONObject
                    {
                        ["type"] = "unit",
                        ["unit"] = new Engine.Json.JSONObject { ["type"] = type.jsonName, ["rarity"] = StoredUnit.WriteRarity(unit.rarity), ["level"] = unit.Level + 1 },
                    });
                    break;
            }
        }
        return listed;
    }
}
