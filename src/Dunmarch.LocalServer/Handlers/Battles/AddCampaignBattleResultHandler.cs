using Dunmarch.Protocol;
using System.Globalization;
using Dunmarch.Backend.Requests;
using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Features.World.PVE;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Model;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Settles the campaign battle this server handed out, once: the outcome and length are the server's,
/// a win stores the mission's stars (never fewer than before) and credits the mission's rewards. A
/// result with no battle handed out, or sent again, is refused and changes nothing.
/// </summary>
public sealed class AddCampaignBattleResultHandler : IRouteHandler
{
    public const string PlayerExperience = "playerXp";

    public string Route => BattleRoutes.PveRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var battle = HandedOutBattle.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No campaign battle of this player waits for its result.");
        HandedOutBattle.Clear(context.Store, context.PlayerId);
        var config = CampaignRules.Config(context.Services.Config);
        var mission = config.Campaign?.FindZone(battle.Zone, battle.Difficulty)?.GetMission(battle.MissionId)
            ?? throw new RequestRejectedException($"Campaign mission {battle.Zone} {battle.MissionId} no longer exists.");
        var msg = new JSONObject { ["result"] = (int)battle.Result };
        if (battle.Result != BattleResult.WON)
            return RouteReply.Success(msg);
        var stars = mission.StarsForDuration(battle.DurationSteps / (float)CampaignBattles.StepsPerSecond);
        msg["missions"] = StoreStars(context, mission, stars);
        var (rewards, keys) = CreditRewards(context, mission);
        msg["rewards"] = rewards;
        msg["currencies"] = PlayerStateReply.Currencies(context, [.. keys]);
        return RouteReply.Success(msg);
    }

    /// <summary>Writes the stars into the difficulty's record; answers the record's "Value" and new "WriteLock".</summary>
    private static JSONObject StoreStars(RouteContext context, Mission mission, int stars)
    {
        var normal = mission.Difficulty == Difficulty.Normal;
        var key = normal ? PlayerEntryKeys.Missions : PlayerEntryKeys.MissionsByDifficulty;
        var stored = context.Store.ReadEntry(context.PlayerId, key);
        var value = stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject read ? read : new JSONObject();
        var table = normal ? value : Child(value, CampaignProgress.DifficultyKeys[(int)mission.Difficulty - 1]);
        var zone = Child(table, mission.ZoneName.ToString());
        var id = mission.Id.ToString(CultureInfo.InvariantCulture);
        var before = zone[id] is { IsValue: true } old ? int.Parse(old.Value, CultureInfo.InvariantCulture) : 0;
        zone[id] = Math.Max(before, stars);
        var writeLock = context.Store.WriteEntry(context.PlayerId, key, value.ToJson(JSONTextStyle.Compact));
        return new JSONObject { ["Value"] = value, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) };
    }

    private static JSONObject Child(JSONObject parent, string key)
    {
        if (parent[key] is JSONObject existing)
            return existing;
        var created = new JSONObject();
        parent[key] = created;
        return created;
    }

    /// <summary>Credits the mission's basic rewards: player experience to the experience record, the rest to balances.</summary>
    private static (JSONArray Rewards, List<string> Keys) CreditRewards(RouteContext context, Mission mission)
    {
        var rewards = new JSONArray();
        var keys = new List<string>();
        foreach (var item in mission.Rewards.OfType<BasicRewardItem>())
        {
            if (item.Key == PlayerExperience)
            {
                AddExperience(context, item.Amount);
                rewards.Add(new JSONObject { ["type"] = PlayerExperience, ["amount"] = item.Amount });
                continue;
            }
            var balance = PlayerStateReply.Balance(context, item.Key);
            context.Store.SetBalance(context.PlayerId, item.Key, checked(balance + item.Amount));
            rewards.Add(new JSONObject { ["type"] = "currency", ["name"] = item.Key, ["amount"] = item.Amount });
            keys.Add(item.Key);
        }
        return (rewards, keys);
    }

    // TODO: the level does not rise with the points yet; apply the experience table's thresholds.
    private static void AddExperience(RouteContext context, ulong amount)
    {
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Experience);
        var experience = stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject read ? read : new JSONObject { ["level"] = 1, ["points"] = 0 };
        var points = experience["points"] is { IsValue: true } p ? ulong.Parse(p.Value, CultureInfo.InvariantCulture) : 0;
        experience["points"] = checked(points + amount);
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Experience, experience.ToJson(JSONTextStyle.Compact));
    }
}
