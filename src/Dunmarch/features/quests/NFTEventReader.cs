using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>
/// Reads one "pvpEvent" element of the events reply into an <see cref="NFTEvent"/>: the common event members,
/// "scope", "uniqueIdentifier", "announceAt", "points", "rank", "howToEarnPoints", "prizes", "claimablePrizes"
/// and "prizesTop500" (whose tiers come from the configuration's bracket labels).
/// </summary>
/// <remarks>
/// A bracket the labels do not hold keeps no tier (the screens show the first emblem and no name) and a prize key
/// without a digit is left out, each with a log line: one bad entry does not cost the player the whole event.
/// </remarks>
public static class NFTEventReader
{
    public static void Fill(NFTEvent pointsEvent, JSONNode node, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(pointsEvent);
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(config);
        GameEventParser.ReadInto(pointsEvent, node);
        pointsEvent.EventScope = Text(node["scope"]) ?? "";
        pointsEvent.UniqueEventIdentifier = Text(node["uniqueIdentifier"]) ?? "";
        pointsEvent.AnnounceAt = Text(node["announceAt"]) is { } announce ? GameEventParser.ReadDate(announce) : DateTime.MinValue;
        pointsEvent.Points = Text(node["points"]) is not null ? ConvertJson.ToUInt64(node["points"]) : 0;
        pointsEvent.Rank = Text(node["rank"]) is not null ? ConvertJson.ToInt32(node["rank"]) : null;
        foreach (var (source, amount) in node["howToEarnPoints"]?.Members ?? [])
            pointsEvent.PointsSources.Add(new NFTEvent.PointsSource(source, ConvertJson.ToInt32(amount)));
        ReadPrizes(pointsEvent, node, config);
        ReadBrackets(pointsEvent, node["prizesTop500"], config);
    }

    /// <summary>The number made of every digit of the key, in order ("prize12" → 12); none when the key holds no digit.</summary>
    public static int? PrizeIdOf(string key)
    {
        var digits = new string(key.Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? null : int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    private static void ReadPrizes(NFTEvent pointsEvent, JSONNode node, ConfigData config)
    {
        foreach (var (key, prize) in node["prizes"]?.Members ?? [])
        {
            if (IdOf(key) is not { } id)
                continue;
            var rewards = RewardNodeParser.ParseRewardsNode(prize["rewards"], config, false, null, false, false);
            pointsEvent.Prizes.Add(new NFTEvent.Prize(id, key, ConvertJson.ToUInt64(prize["pointsNeeded"]), rewards));
        }
        foreach (var (key, state) in node["claimablePrizes"]?.Members ?? [])
        {
            if (IdOf(key) is { } id)
                pointsEvent.ClaimablePrizes[id] = new NFTEvent.ClaimablePrize(id, key, Flag(state["claimed"]), Flag(state["seasonPassClaimed"]));
        }
    }

    private static void ReadBrackets(NFTEvent pointsEvent, JSONNode? top, ConfigData config)
    {
        var labels = config.NFTBrackets?.Data.GetValueOrDefault(pointsEvent.UniqueEventIdentifier) ?? [];
        var position = 1;
        foreach (var (key, rewardsNode) in top?.Members ?? [])
        {
            var label = labels.FirstOrDefault(l => l.Key == key);
            if (label is null)
                ModelLog.Error($"The points event \"{pointsEvent.UniqueEventIdentifier}\" has the bracket \"{key}\", which \"ConfigPVPEvents\" does not label.");
            var (from, to) = NFTBracketLabel.ParseKey(key);
            var rewards = RewardNodeParser.ParseRewardsNode(rewardsNode, config, false, null, false, false);
            pointsEvent.Brackets.Add(new NFTEvent.Bracket(key, from, to, position++, label?.SubPosition, rewards, label?.LocalizationKey ?? ""));
        }
    }

    private static int? IdOf(string key)
    {
        var id = PrizeIdOf(key);
        if (id is null)
            ModelLog.Error($"The points event's prize \"{key}\" has no digit to take its id from; it is left out.");
        return id;
    }

    private static bool Flag(JSONNode? node) => Text(node) is not null && ConvertJson.ToDouble(node) > 0;

    private static string? Text(JSONNode? node) => JSONNode.IsNullOrAbsent(node) ? null : node!.Value;
}
