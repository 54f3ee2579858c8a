namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// The player's standing on one map: the open zones of the map per difficulty (the same records the
/// progress holds) and the map's first and last available Normal zone.
/// </summary>
public sealed class MapProgress(Map map)
{
    public Map Map { get; } = map;

    public Dictionary<Difficulty, DifficultyProgress> Difficulties { get; } = [];

    /// <summary>The Normal zone of the map with a mission to improve that comes first on the map, or none.</summary>
    public ZoneProgress? FirstAvailableZone { get; set; }

    /// <summary>The furthest open Normal zone of the map, or none.</summary>
    public ZoneProgress? LastAvailableZone { get; set; }

    /// <summary>The map's share of the progress tables, with its first and last available zone.</summary>
    internal static MapProgress Of(Map map, IReadOnlyDictionary<Difficulty, DifficultyProgress> tables, bool isLastMap)
    {
        var progress = new MapProgress(map);
        foreach (var (difficulty, table) in tables)
        {
            var own = new DifficultyProgress(difficulty);
            foreach (var (name, zone) in table.ZonesProgress.Where(pair => pair.Value.Zone?.Map == map))
                own.ZonesProgress[name] = zone;
            progress.Difficulties[difficulty] = own;
        }
        var normal = progress.Difficulties.GetValueOrDefault(Difficulty.Normal)?.ZonesProgress.Values.ToList() ?? [];
        progress.FirstAvailableZone = normal.Where(zone => zone.FirstAvailableMission is not null).MinBy(zone => zone.Zone!.GetPosition());
        progress.LastAvailableZone = normal.Where(zone => zone.LastAvailableMission is not null).MaxBy(zone => zone.Zone!.GetPosition());
        if (isLastMap && map.LastZone is { } last && normal.Find(zone => zone.Zone == last) is { } final)
        {
            progress.FirstAvailableZone ??= final;
            progress.LastAvailableZone ??= progress.FirstAvailableZone;
        }
        return progress;
    }
}
