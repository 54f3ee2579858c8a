using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The points event this server runs, read from the first event of <see cref="EntryName"/> that has a "schedule":
/// its identifier, its repeating schedule, the points per source ("howToEarnPoints"), the milestone track
/// ("prizes") and the bracket rewards ("prizesTop500"). The client reads the same entry's "prizesTop500Labels".
/// </summary>
public sealed record PointsEventTable(string Identifier, PointsEventSchedule Schedule, JSONObject Sources, IReadOnlyList<PointsEventPrize> Prizes, JSONObject Top)
{
    public const string EntryName = "ConfigPVPEvents";

    /// <summary>The table, or null when the configuration runs no points event.</summary>
    public static PointsEventTable? Of(ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var (identifier, node) in config.TableOf(EntryName)?.Members ?? [])
        {
            if (node["schedule"] is JSONObject schedule)
                return Parse(identifier, node, schedule);
        }
        return null;
    }

    /// <summary>The points a source grants; 0 for a source the event does not list.</summary>
    public int PointsOf(string source) =>
        int.TryParse(Sources[source]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var points) ? points : 0;

    /// <summary>The bracket keys in ranking order with their positions.</summary>
    public IEnumerable<(string Key, int From, int To)> Brackets() =>
        Top.Members.Select(m => (m.Key, Dunmarch.Rules.Backend.Config.NFTBracketLabel.ParseKey(m.Key))).Select(b => (b.Key, b.Item2.From, b.Item2.To));

    private static PointsEventTable Parse(string identifier, JSONNode node, JSONObject schedule)
    {
        var prizes = new List<PointsEventPrize>();
        foreach (var (key, prize) in node["prizes"]?.Members ?? [])
        {
            var digits = new string(key.Where(char.IsAsciiDigit).ToArray());
            if (digits.Length == 0 || !ulong.TryParse(prize["pointsNeeded"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var needed))
                throw new RequestRejectedException($"The prize \"{key}\" of \"{EntryName}\" needs a digit in its key and a \"pointsNeeded\".");
            prizes.Add(new PointsEventPrize(int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture), key, needed, prize["rewards"] as JSONArray ?? []));
        }
        return new PointsEventTable(identifier, PointsEventSchedule.Parse(schedule), node["howToEarnPoints"] as JSONObject ?? [],
            prizes, node["prizesTop500"] as JSONObject ?? []);
    }
}
