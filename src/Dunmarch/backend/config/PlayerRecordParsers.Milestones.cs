/*
 * Works out which season milestone and league rewards the player can take, has taken or cannot
 * reach yet. ParseMilestones reads the season record, picks the threshold list its key names in
 * the configuration and hands points, thresholds and the flags from ReadFlags to BuildNodes, which
 * makes one node per threshold. ParseLeagueRewardsStates stands apart: it derives the states from
 * the highest trophy count, then lays the server's claims over them, with TryParseRank reading
 * each claim's key. Nothing is kept between calls.
 */
using Dunmarch.Backend.Requests;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using MilestoneNodeData = Dunmarch.Model.PlayerInventory.MilestoneNodeData;
using MilestoneState = Dunmarch.Model.PlayerInventory.MilestoneState;
using PlayerMilestoneData = Dunmarch.Model.PlayerInventory.MilestoneData;

namespace Dunmarch.Backend.Config;

public static partial class PlayerRecordParsers
{
    /// <summary>
    /// The season milestone track. The start is converted to universal time with its offset (every
    /// other date of the model is universal). A free reward counts as collected when the server marks it
    /// true; a premium one as soon as the server lists its milestone, whatever the value.
    /// </summary>
    public static PlayerMilestoneData ParseMilestones(JSONNode? record, ConfigData? configData)
    {
        var data = new PlayerMilestoneData();
        if (record is null || JSONNode.IsNullOrAbsent(record))
            return data;
        data.StartDate = ServerDates.ToUniversal(record["currentPeriodStart"]!.Value);
        // The end is the server's duration plus a random few seconds drawn with the bounds 5 and
        // 11, so parsing the same record twice can give two different end dates.
        data.EndDate = data.StartDate.AddSeconds(ConvertJson.ToInt32(record["duration"]) + EngineState.Current.LocalRandom.Range(5, 11));
        if (JsonUtils.Parsing.GetOptional(record, "leaderboardKey") is { } leaderboardKey)
            data.LeaderboardKey = leaderboardKey.Value;
        // This key selects the threshold list further down, so it has to be read before the nodes
        // are built.
        if (JsonUtils.Parsing.GetOptional(record, "milestonesKey") is { } milestonesKey)
            data.MilestonesKey = milestonesKey.Value;
        if (JsonUtils.Parsing.GetOptional(record, "seasonRewardsKey") is { } seasonKey)
            data.SeasonKey = seasonKey.Value;
        var collected = ReadFlags(JsonUtils.Parsing.GetOptional(record, "collected"));
        var premiumNode = JsonUtils.Parsing.GetOptional(record, "collectedPremium");
        // Only the presence of "collectedPremium" counts here, not its content: an empty object
        // still passes true. The call comes before HasPremium is read for the nodes.
        data.InitializePremiumState(premiumNode is not null);
        var collectedPremium = ReadFlags(premiumNode);
        var points = ConvertJson.ToInt32(record["points"]);
        data.SeasonMilestones = points;
        // A missing link anywhere in this chain (no configuration, no milestone table, no list
        // under the key) ends in an empty list, which gives no nodes and the error logged below.
        var thresholds = (configData ?? App.ConfigData)?.AllMilestoneData.milestonesData?.GetValueOrDefault(data.MilestonesKey)?.TotalTrophiesNeeded ?? [];
        // Null tells BuildNodes that there is no premium track, while an empty dictionary means a
        // premium track with nothing collected yet.
        data.MilestoneNodes = BuildNodes(points, thresholds, collected, data.HasPremium ? collectedPremium : null);
        if (data.MilestoneNodes.Count == 0)
            Log.Error("ZoltBackendParsing.ParseMilestones.MilestoneNodes: parsed milestones data nodes empty");
        return data;
    }

    /// <summary>
    /// Thresholds are running totals in ascending order, while each node stores only the points
    /// earned inside its own span. With thresholds 100, 200 and 400, 250 points give 100 (FULL),
    /// 100 (FULL) and 50 (INPROGRESS); 50 points give 50 (INPROGRESS), then 0 (LOCKED) twice.
    /// </summary>
    internal static List<MilestoneNodeData> BuildNodes(int points, IReadOnlyList<int> thresholds, Dictionary<int, bool> collected,
        Dictionary<int, bool>? collectedPremium)
    {
        var nodes = new List<MilestoneNodeData>(thresholds.Count);
        var previous = 0;
        // Counts from 1 because the server's collected flags are keyed from 1; only the threshold
        // list is indexed from 0.
        for (var k = 1; k <= thresholds.Count; k++)
        {
            var threshold = thresholds[k - 1];
            var node = new MilestoneNodeData();
            if (points < threshold)
            {
                // The node in progress is the one whose span the points have entered. Points equal
                // to the previous threshold already count, so 200 points with thresholds 200 and
                // 400 make the second node INPROGRESS with 0.
                node.trophiesCount = points >= previous ? points - previous : 0;
                node.state = points >= previous ? MilestoneState.INPROGRESS : MilestoneState.LOCKED;
                node.rewardsState.FreeState = RewardState.UNAVAILABLE;
            }
            else
            {
                node.trophiesCount = threshold - previous;
                node.state = MilestoneState.FULL;
                node.rewardsState.FreeState = collected.GetValueOrDefault(k) ? RewardState.COLLECTED : RewardState.AVAILABLE;
                // Presence of the key decides, so a premium milestone listed with the value false
                // is still COLLECTED, unlike the free one above.
                node.rewardsState.PremiumState = collectedPremium is null ? RewardState.UNAVAILABLE
                    : collectedPremium.ContainsKey(k) ? RewardState.COLLECTED : RewardState.AVAILABLE;
            }
            nodes.Add(node);
            previous = threshold;
        }
        // After the loop, previous holds the last threshold. Points beyond it are added to the
        // last node: 450 points with thresholds 100, 200 and 400 leave it at 200 + 50 = 250.
        if (nodes.Count > 0 && points > previous)
            nodes[^1].trophiesCount += points - previous;
        return nodes;
    }

    /// <summary>
    /// Reads an object such as {"1": true, "3": false} into numbered flags. Anything but an object
    /// gives an empty dictionary, and a key that is not an integer is skipped without a log. Keys
    /// that parse to the same number, such as "1" and "01", share one entry and the later one wins.
    /// </summary>
    private static Dictionary<int, bool> ReadFlags(JSONNode? node)
    {
        var flags = new Dictionary<int, bool>();
        if (node is not { IsObject: true })
            return flags;
        foreach (var (key, value) in node.Members)
        {
            if (int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var k))
                flags[k] = ConvertJson.ToBoolean(value);
        }
        return flags;
    }

    /// <summary>Each league reached is available, the rest unavailable; the claims of "leagueRewardsClaimed" are collected.</summary>
    public static Dictionary<League.Rank, RewardState> ParseLeagueRewardsStates(JSONNode? entries, int highestTrophies, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var needed = configData.LeagueData?.TrophiesNeeded ?? [];
        // Searches from the top rank down and stops at the first whose requirement is met. A rank
        // absent from the table needs int.MaxValue trophies, so it is passed over, and without a
        // table the search ends at Unranked.
        var reached = League.Rank.Gold;
        while (reached > League.Rank.Unranked && highestTrophies < needed.GetValueOrDefault(reached, int.MaxValue))
            reached--;
        var states = new Dictionary<League.Rank, RewardState>();
        for (var rank = League.Rank.Iron; rank <= League.Rank.Gold; rank++)
            states[rank] = reached >= rank ? RewardState.AVAILABLE : RewardState.UNAVAILABLE;
        // Takes the first entry with this key; without one, or when its value is not an object,
        // the states from the trophies stand alone.
        var claims = entries?.Children.FirstOrDefault(entry => entry["Key"]?.Value == "leagueRewardsClaimed")?["Value"];
        if (claims is not { IsObject: true })
            return states;
        foreach (var (name, value) in claims.Members)
        {
            if (!TryParseRank(name, out var rank))
            {
                Log.Info("ParseLeagueRewardsStates failed to parse league rank: " + name);
                continue;
            }
            // A true claim overrides whatever the trophies gave, even UNAVAILABLE; a false one
            // leaves the state as it was.
            if (ConvertJson.ToBoolean(value))
                states[rank] = RewardState.COLLECTED;
        }
        return states;
    }

    // A league claim is keyed by its league's name in any case, or by the league's number.
    private static bool TryParseRank(string name, out League.Rank rank)
    {
        if (EnumNames.TryParseName(name, ignoreCase: true, out rank))
            return true;
        if (!int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return false;
        rank = (League.Rank)number;
        return true;
    }
}
