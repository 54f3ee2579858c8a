using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// The player-state members a feature reply may carry ("currencies", "units", "rewards"), applied to
/// the current player. An absent member is skipped; it is never an error.
/// </summary>
public static class PlayerStateMembers
{
    /// <summary>Each listed balance replaces the stored one (balances are absolute).</summary>
    public static void ApplyCurrencies(JSONNode msg)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "currencies") is not { } currencies)
            return;
        ReplyNodeParsers.HandleBalanceChanges(ReplyNodeParsers.ParseCurrenciesNode(currencies));
    }

    /// <summary>The member carries the whole hero set: missing heroes are removed, new ones added, the rest updated.</summary>
    public static void ApplyUnits(JSONNode msg, WriteLocks writeLocks)
    {
        ArgumentNullException.ThrowIfNull(writeLocks);
        if (JsonUtils.Parsing.GetOptional(msg, "units") is not { } units)
            return;
        var config = RequireConfig();
        if (Player.Inventory?.InventoryUnits is not { } inventoryUnits)
        {
            // The first login's download runs before any player exists; its own links carry the heroes.
            Dunmarch.Rules.Core.Log.Info("Heroes of a reply skipped: there is no player yet");
            return;
        }
        var parsed = ReplyNodeParsers.ParseUnitsNode(units, config, inventoryUnits, writeLocks.Map);
        ReplyNodeParsers.HandleUnitsNode(parsed, config, inventoryUnits, false, Player.Inventory, Player.Profile);
    }

    /// <summary>The reply's rewards, or null when it carries no "rewards".</summary>
    public static ReceivedRewards? ParseRewards(JSONNode msg, RewardSettings settings)
    {
        if (JsonUtils.Parsing.GetOptional(msg, "rewards") is not { } rewards)
            return null;
        return new ReceivedRewards(RewardNodeParser.ParseRewardsNode(rewards, RequireConfig(),
            settings.SendAnalyticsEvent, settings.Source, settings.SumItems, settings.KeepVipPoints));
    }

    public static ConfigData RequireConfig() =>
        ModelServices.Config ?? throw new InvalidOperationException("The configuration is not loaded; feature replies need it.");
}
