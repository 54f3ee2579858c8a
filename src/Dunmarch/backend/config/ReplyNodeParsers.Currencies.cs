using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    /// <summary>Item key → new balance from an array of {"Key", "Balance"}; a missing key reads "", a missing balance 0.</summary>
    public static Dictionary<string, ulong> ParseCurrenciesNode(JSONNode? currenciesNode)
    {
        var balances = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (currenciesNode.IsJSONNodeNullOrEmpty())
            return balances;
        foreach (var (_, currency, _) in currenciesNode.GetNodes())
        {
            var balance = Parsing.GetOptional(currency, "Balance");
            balances[ConvertJson.ToString(currency["Key"])] = balance is null ? 0 : ConvertJson.ToUInt64(balance);
        }
        return balances;
    }

    /// <summary>Sets each balance on the player's inventory (absolute values; no event); nothing without a player.</summary>
    public static void HandleBalanceChanges(Dictionary<string, ulong> balances)
    {
        ArgumentNullException.ThrowIfNull(balances);
        if (Player.Inventory is not { } inventory)
            return;
        foreach (var (key, amount) in balances)
            inventory.UpdateCurrency(key, amount);
    }
}
