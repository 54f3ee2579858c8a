namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// One continent of the campaign: its zones per difficulty in configuration order, its first and last
/// Normal zone, and its neighbours in campaign order.
/// </summary>
public class Map
{
    /// <summary>The zone names each map holds, in their order on the map.</summary>
    public static readonly IReadOnlyDictionary<MapName, ZoneName[]> Contents = new Dictionary<MapName, ZoneName[]>
    {
        [MapName.Europe] =
        [
            ZoneName.GreekIntro, ZoneName.GreekMain, ZoneName.EgyptIntro, ZoneName.EgyptMain,
            ZoneName.VikingIntro, ZoneName.VikingMain, ZoneName.RomeIntro, ZoneName.RomeMain,
        ],
        [MapName.America] = [ZoneName.MayanIntro, ZoneName.MayanMain, ZoneName.AmericanIndianIntro, ZoneName.AmericanIndianMain],
        [MapName.EastAsia] =
        [
            ZoneName.KoreanIntro, ZoneName.KoreanMain, ZoneName.JapaneseIntro, ZoneName.JapaneseMain,
            ZoneName.ChineseIntro, ZoneName.ChineseMain,
        ],
    };

    // The place of each zone name in the campaign: the American-Indian zones come before the Korean ones.
    private static readonly Dictionary<ZoneName, int> Order = new()
    {
        [ZoneName.GreekIntro] = 1, [ZoneName.GreekMain] = 2, [ZoneName.EgyptIntro] = 3, [ZoneName.EgyptMain] = 4,
        [ZoneName.VikingIntro] = 5, [ZoneName.VikingMain] = 6, [ZoneName.RomeIntro] = 7, [ZoneName.RomeMain] = 8,
        [ZoneName.MayanIntro] = 9, [ZoneName.MayanMain] = 10, [ZoneName.AmericanIndianIntro] = 11, [ZoneName.AmericanIndianMain] = 12,
        [ZoneName.KoreanIntro] = 13, [ZoneName.KoreanMain] = 14, [ZoneName.JapaneseIntro] = 15, [ZoneName.JapaneseMain] = 16,
        [ZoneName.ChineseIntro] = 17, [ZoneName.ChineseMain] = 18,
    };

    /// <param name="id">The map's number within its campaign.</param>
    // Counts the maps made in this process: a later configuration parse goes on counting, so an id names a map
    // of one campaign only.
    private static int _availableId;

    public Map(MapName name)
    {
        Id = Interlocked.Increment(ref _availableId);
        Name = name;
    }

    /// <summary>The id the next map made would get.</summary>
    public static int GetNextId() => Volatile.Read(ref _availableId) + 1;

    /// <summary>Identifies the map within its campaign (1 to 3 for the first parse's maps, in campaign order); never stored.</summary>
    public int Id { get; }

    public MapName Name { get; }

    /// <summary>The map's zones of each difficulty, in configuration order.</summary>
    public Dictionary<Difficulty, List<Zone>> Zones { get; } = [];

    public Zone? FirstZone { get; set; }

    public Zone? LastZone { get; set; }

    public Map? Next { get; set; }

    public Map? Previous { get; set; }

    /// <summary>The map that lists the zone name.</summary>
    public static MapName GetMapName(ZoneName zone) => Contents.First(pair => pair.Value.Contains(zone)).Key;

    /// <summary>The zone's place in the campaign over all difficulties: Normal 19 to 36, Hard 37 to 54, and so on.</summary>
    public static int GetZoneOrder(Zone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return GetZoneOrder(zone.Name, zone.Difficulty);
    }

    public static int GetZoneOrder(ZoneName zone, Difficulty difficulty) => GetZoneOrder(zone) + (Order.Count * (int)difficulty);

    /// <summary>The zone name's place in the campaign, 1 to 18 (not its value: the American-Indian zones come before the Korean ones).</summary>
    public static int GetZoneOrder(ZoneName zone) =>
        Order.TryGetValue(zone, out var order)
            ? order
            : throw new InvalidOperationException($"Zone name {(int)zone} has no place in the campaign; add it to {nameof(Map)}.{nameof(Order)}.");

    /// <summary>Compares two points of the campaign: the zone by campaign order, then the mission id.</summary>
    public static int CompareCampaignPosition(ZoneName zone, int missionId, ZoneName otherZone, int otherMissionId)
    {
        var byZone = GetZoneOrder(zone).CompareTo(GetZoneOrder(otherZone));
        return byZone != 0 ? byZone : missionId.CompareTo(otherMissionId);
    }

    public List<Zone>? GetZones(Difficulty difficulty) => Zones.GetValueOrDefault(difficulty);

    internal void AddZone(Zone zone)
    {
        if (!Zones.TryGetValue(zone.Difficulty, out var zones))
            Zones[zone.Difficulty] = zones = [];
        zones.Add(zone);
    }
}
