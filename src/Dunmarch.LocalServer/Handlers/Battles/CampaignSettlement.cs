using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Settles a campaign battle the server handed out with the outcome and length the server kept: a win stores
/// the mission's stars (never fewer than before) and credits the mission's rewards, its player experience
/// raising the level (<see cref="PlayerExperience"/>). The handed-out battle is emptied either way.
/// </summary>
public static class CampaignSettlement
{
    /// <summary>The result reply's "msg": "result", and for a win "missions", "rewards", "currencies" and, after a level-up, "levelUpRewards".</summary>
    public static JSONObject Settle(RouteContext context, HandedOutBattle battle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        HandedOutBattle.Clear(context.Store, context.PlayerId);
        var mission = MissionOf(context, battle)
            ?? throw new RequestRejectedException($"Campaign mission {battle.Zone} {battle.MissionId} no longer exists.");
        var msg = new JSONObject { ["result"] = (int)battle.Result };
        if (battle.Result != BattleResult.WON)
            return msg;
        Events.PointsEventCounter.Count(context, Events.PointsEventCounter.WinCampaignBattle);
        var stars = mission.StarsForDuration(battle.DurationSteps / (float)CampaignBattles.StepsPerSecond);
        msg["missions"] = StoreStars(context, mission, stars);
        if (stars == 3)
            QuestProgressCounter.Count(context, QuestAction.WinCampaignBattleWithThreeStars);
        CreditRewards(context, mission.Rewards, msg);
        return msg;
    }

    /// <summary>
    /// Settles a battle left unsettled when another is asked for; one whose mission the configuration no longer
    /// holds is dropped, so that it cannot stand in the way of every later battle.
    /// </summary>
    public static void SettleLeftOver(RouteContext context, HandedOutBattle battle)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        if (MissionOf(context, battle) is null)
            HandedOutBattle.Clear(context.Store, context.PlayerId);
        else
            Settle(context, battle);
    }

    private static Mission? MissionOf(RouteContext context, HandedOutBattle battle) =>
        CampaignRules.Config(context.Services.Config).Campaign?.FindZone(battle.Zone, battle.Difficulty)?.GetMission(battle.MissionId);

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
        MarkChapterRewardAvailable(context, mission, zone);
        var writeLock = context.Store.WriteEntry(context.PlayerId, key, value.ToJson(JSONTextStyle.Compact));
        return new JSONObject { ["Value"] = value, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) };
    }

    // The win that gives the zone's last unwon mission its first star makes the chapter's reward claimable.
    private static void MarkChapterRewardAvailable(RouteContext context, Mission mission, JSONObject zone)
    {
        if (CampaignRules.Config(context.Services.Config).Campaign?.FindZone(mission.ZoneName, mission.Difficulty) is { } campaignZone)
            ChapterRewardMark.Mark(campaignZone, zone);
    }

    private static JSONObject Child(JSONObject parent, string key)
    {
        if (parent[key] is JSONObject existing)
            return existing;
        var created = new JSONObject();
        parent[key] = created;
        return created;
    }

    /// <summary>
    /// Credits a won battle's basic rewards (a mission's or a tower floor's): player experience through the level
    /// table, the rest to balances; fills the reply's "rewards", "currencies" and, after a level-up, "levelUpRewards".
    /// </summary>
    public static void CreditRewards(RouteContext context, IEnumerable<RewardItem> won, JSONObject msg)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(won);
        ArgumentNullException.ThrowIfNull(msg);
        var rewards = new JSONArray();
        var keys = new List<string>();
        foreach (var item in won.OfType<BasicRewardItem>())
        {
            if (item.Key == PlayerExperience.RewardKey)
            {
                var credited = PlayerExperience.Credit(context, item.Amount);
                rewards.Add(new JSONObject { ["type"] = PlayerExperience.RewardKey, ["amount"] = item.Amount });
                if (credited.LevelUpRewards.Count > 0)
                    msg["levelUpRewards"] = credited.LevelUpRewards;
                keys.AddRange(credited.Currencies.Where(key => !keys.Contains(key)));
                continue;
            }
            var balance = PlayerStateReply.Balance(context, item.Key);
            context.Store.SetBalance(context.PlayerId, item.Key, checked(balance + item.Amount));
            rewards.Add(new JSONObject { ["type"] = "currency", ["name"] = item.Key, ["amount"] = item.Amount });
            if (!keys.Contains(item.Key))
                keys.Add(item.Key);
        }
        msg["rewards"] = rewards;
        msg["currencies"] = PlayerStateReply.Currencies(context, [.. keys]);
    }
}
