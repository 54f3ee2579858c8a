using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// The bootcamp this server runs, read from the configuration entry <see cref="EntryName"/>: how many days it lasts
/// from a player's first fetch, its quests (each of one day, its requirement as the client reads it, points and
/// rewards) and its threshold chests in rising order.
/// </summary>
/// <remarks>
/// Quest ids follow the days: a day holds at most <see cref="QuestsPerDay"/> ids, day d the ids from (d − 1) × 9 to
/// d × 9 − 1, because a client finds the day a quest push names from its id alone.
/// </remarks>
public sealed record BootcampTable(int Days, IReadOnlyList<BootcampTask> Quests, IReadOnlyList<(int Points, JSONArray Rewards)> Chests)
{
    public const string EntryName = "ConfigBootcamp";
    public const int QuestsPerDay = 9;

    /// <summary>The table, or null when the configuration runs no bootcamp.</summary>
    public static BootcampTable? Of(ConfigCatalogue config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return config.TableOf(EntryName) is { IsObject: true } node ? Parse(node) : null;
    }

    public static BootcampTable Parse(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var days = Int(node["days"], "days");
        var quests = (node["quests"]?.Children ?? []).Select(BootcampTask.Parse).ToList();
        var chests = (node["thresholds"]?.Members ?? [])
            .Select(m => (Key(m.Key), m.Value["rewards"] as JSONArray ?? [])).ToList();
        if (days < 1)
            throw new RequestRejectedException($"\"{EntryName}\" must last at least a day.");
        if (quests.Select(q => q.Id).Distinct().Count() != quests.Count)
            throw new RequestRejectedException($"\"{EntryName}\" repeats a quest id.");
        if (quests.Any(q => q.Day < 1 || q.Day > days || q.Id / QuestsPerDay + 1 != q.Day))
            throw new RequestRejectedException($"A quest of \"{EntryName}\" lies outside its days or has an id outside its day's ids.");
        if (chests.Zip(chests.Skip(1)).Any(pair => pair.Second.Item1 <= pair.First.Item1))
            throw new RequestRejectedException($"The chests of \"{EntryName}\" must need rising points.");
        return new BootcampTable(days, quests, chests);
    }

    private static int Key(string threshold) =>
        int.TryParse(threshold, NumberStyles.None, CultureInfo.InvariantCulture, out var points) && points > 0
            ? points
            : throw new RequestRejectedException($"The chest \"{threshold}\" of \"{EntryName}\" must be named by its points.");

    internal static int Int(JSONNode? node, string what) =>
        int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"\"{EntryName}\" has a missing or broken number in \"{what}\".");
}
