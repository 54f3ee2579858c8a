using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

/// <summary>Reads the login events reply ("msg" → "events") into the definitions and progress <see cref="PlayerEvents"/> keeps.</summary>
public static class RewardEventsParser
{
    public const string StartingDaysName = "startingDays";
    public const string StartingMonthlyName = "startingMonthlyCheckin";

    /// <summary>
    /// The events in reply order, or null when one names a kind this client does not know: that is logged and
    /// nothing of the reply is kept. Dates of days without one of their own lie 1000 days after
    /// <paramref name="serverNow"/>; an open monthly day opened one second before it.
    /// </summary>
    /// <remarks>
    /// The server's clock is used throughout, not the device's: the red dots and the hub compare with it, so a
    /// device clock running ahead would otherwise show a day open on one and closed on the other.
    /// </remarks>
    public static (List<PlayerEventData> Data, List<PlayerEventProgress> Progress)? Parse(JSONNode? events, ConfigData config, DateTime serverNow)
    {
        ArgumentNullException.ThrowIfNull(config);
        var data = new List<PlayerEventData>();
        var progress = new List<PlayerEventProgress>();
        foreach (var node in events?.Children ?? [])
        {
            var typeText = Text(node["type"]);
            if (TypeOf(typeText) is not { } type)
            {
                ModelLog.Error("Unknown reward event type \"" + typeText + "\"");
                return null;
            }
            var start = Text(node["startAt"]) is { } startText ? GameEventParser.ReadDate(startText) : DateTime.MinValue;
            var rewards = new List<PlayerEventReward>();
            var flags = new List<bool>();
            foreach (var day in node["rewards"]?.Children ?? [])
                rewards.Add(ReadDay(type, day, flags, config, serverNow));
            data.Add(new PlayerEventData(type, start, rewards));
            progress.Add(new PlayerEventProgress(type, flags));
        }
        return (data, progress);
    }

    public static PlayerEventType? TypeOf(string? text) => text switch
    {
        StartingDaysName => PlayerEventType.StartingDays,
        StartingMonthlyName => PlayerEventType.StartingMonthly,
        _ => null,
    };

    private static PlayerEventReward ReadDay(PlayerEventType type, JSONNode day, List<bool> flags, ConfigData config, DateTime serverNow)
    {
        var available = serverNow + PlayerEvents.NeverOffset;
        if (type == PlayerEventType.StartingDays)
        {
            var opens = Text(day["availableAt"]);
            if (opens is not null)
                available = GameEventParser.ReadDate(opens);
            flags.Add(opens is null);
        }
        else
        {
            switch (Text(day["status"]))
            {
                case "available":
                    available = serverNow - TimeSpan.FromSeconds(1);
                    break;
                case "collected":
                    flags.Add(true);
                    break;
            }
        }
        var items = RewardNodeParser.ParseRewardsNode(day["rewards"], config, false, null, false, false);
        return new PlayerEventReward(available, new ReceivedRewards(items));
    }

    private static string? Text(JSONNode? node) => JSONNode.IsNullOrAbsent(node) ? null : node!.Value;
}
