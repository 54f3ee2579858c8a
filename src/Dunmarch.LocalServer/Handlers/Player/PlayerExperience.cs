using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// The player's level and points ("xp": "level" counted from one, "points" gathered inside that level) and how
/// credited points raise the level by the thresholds of "ConfigPlayerConfig": level L is completed by
/// "experienceNext"[L - 1] points; the points beyond it carry into the next level, and completing a level grants
/// "rewards"[L - 1]. The table's last row is the highest level; points gathered there keep counting.
/// </summary>
/// <remarks>
/// The manpower cap follows from the stored level (<see cref="SetUnitPlacementsHandler"/>). A level reward's
/// VIP points go to the player's VIP standing.
/// </remarks>
public static class PlayerExperience
{
    public const string RewardKey = "playerXp";

    // The client caps its 0-based level at 149.
    private const int HighestLevel = 150;

    /// <summary>What a credit did: the level now, and the rewards of the levels gained with the balances they moved.</summary>
    public sealed record Credited(int Level, JSONArray LevelUpRewards, IReadOnlyList<string> Currencies);

    /// <summary>Adds <paramref name="amount"/> points, raising the level as often as they cover, and grants each level's reward.</summary>
    public static Credited Credit(RouteContext context, ulong amount)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (level, points) = Read(context);
        var levelBefore = level;
        points = checked(points + amount);
        var table = context.Services.Config.TableOf(NewPlayerFactory.PlayerConfigEntry)?["levels"];
        var thresholds = table?["experienceNext"];
        var rewards = table?["rewards"];
        // As the client's table: one row per "manpower" value but the last, each needing a threshold and a reward.
        var rows = Math.Min(Math.Max(0, (table?["manpower"]?.Count ?? 0) - 1), Math.Min(thresholds?.Count ?? 0, rewards?.Count ?? 0));
        var granted = new JSONArray();
        var currencies = new List<string>();
        while (level < Math.Min(rows, HighestLevel) && points >= Threshold(thresholds!, level))
        {
            points -= Threshold(thresholds!, level);
            Grant(context, rewards![level - 1]!, granted, currencies);
            level++;
        }
        var experience = new JSONObject { ["level"] = level, ["points"] = points };
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Experience, experience.ToJson(JSONTextStyle.Compact));
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.LevelUpPlayer, level - levelBefore);
        return new Credited(level, granted, currencies);
    }

    private static (int Level, ulong Points) Read(RouteContext context)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Experience);
        var node = stored is null ? null : JSONNode.Parse(stored.ValueJson);
        var level = int.TryParse(node?["level"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) && l >= 1 ? l : 1;
        var points = ulong.TryParse(node?["points"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : 0;
        return (level, points);
    }

    private static ulong Threshold(JSONNode thresholds, int level) =>
        ulong.TryParse(thresholds[level - 1]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new InvalidOperationException($"\"{NewPlayerFactory.PlayerConfigEntry}\" level {level} needs a positive \"experienceNext\".");

    /// <summary>One level's reward element (an entry or a list of entries): currencies to balances, VIP points to their entry.</summary>
    private static void Grant(RouteContext context, JSONNode reward, JSONArray granted, List<string> currencies)
    {
        foreach (var entry in reward.IsArray ? reward.Children : [reward])
        {
            var amount = ulong.TryParse(entry["amount"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var a) ? a : 0;
            if (amount == 0)
                continue;
            switch (entry["type"]?.Value)
            {
                case "currency" when entry["name"]?.Value is { Length: > 0 } key:
                    context.Store.SetBalance(context.PlayerId, key, Math.Min(checked(PlayerStateReply.Balance(context, key) + amount), long.MaxValue));
                    if (!currencies.Contains(key))
                        currencies.Add(key);
                    break;
                case "vipPoints":
                    Store.Vip.VipStanding.AddPoints(context, amount);
                    break;
                default:
                    continue; // No level reward of another kind is configured; none is promised in the reply.
            }
            granted.Add(entry.DeepClone());
        }
    }
}
