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
                case UnitRewardItem unit when config.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type:
                    grant.Unit(type.jsonName, StoredUnit.WriteRarity(unit.rarity), unit.Level + 1);
                    break;
            }
        }
    }
}
