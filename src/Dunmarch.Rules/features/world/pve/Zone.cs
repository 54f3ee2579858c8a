using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// One zone of the campaign at one difficulty: its numbered missions, its own reward and stat bonuses,
/// its map and its neighbours in the campaign chain (which runs over all difficulties).
/// </summary>
public partial class Zone
{
    /// <summary>The region colour index of each zone name on the world map.</summary>
    public static readonly IReadOnlyDictionary<ZoneName, int> RegionColorIndexConverter = new Dictionary<ZoneName, int>
    {
        [ZoneName.GreekIntro] = 0, [ZoneName.GreekMain] = 0, [ZoneName.EgyptIntro] = 1, [ZoneName.EgyptMain] = 1,
        [ZoneName.VikingIntro] = 2, [ZoneName.VikingMain] = 2, [ZoneName.RomeIntro] = 3, [ZoneName.RomeMain] = 3,
        [ZoneName.MayanIntro] = 4, [ZoneName.MayanMain] = 4, [ZoneName.KoreanIntro] = 5, [ZoneName.KoreanMain] = 5,
        [ZoneName.AmericanIndianIntro] = 6, [ZoneName.AmericanIndianMain] = 6, [ZoneName.JapaneseIntro] = 7, [ZoneName.JapaneseMain] = 7,
        [ZoneName.ChineseIntro] = 8, [ZoneName.ChineseMain] = 8,
    };

    /// <summary>A zone of <paramref name="campaign"/>, which numbers it after the zones it made before.</summary>
    // Counts the zones made in this process over every map and difficulty; a later parse goes on counting.
    private static int _availableId;

    public Zone(Campaign campaign, ZoneName name, Difficulty difficulty, Map map)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        Campaign = campaign;
        Id = Interlocked.Increment(ref _availableId);
        Name = name;
        Difficulty = difficulty;
        Map = map;
    }

    /// <summary>Identifies one zone at one difficulty within one campaign, in the order the zones were read; never stored.</summary>
    public int Id { get; }

    /// <summary>The campaign the zone belongs to; its zone names follow the chosen language.</summary>
    public Campaign Campaign { get; }

    public ZoneName Name { get; }

    public Difficulty Difficulty { get; }

    public Map Map { get; }

    /// <summary>Mission id (1 to n) to mission.</summary>
    public SortedDictionary<int, Mission> Missions { get; } = [];

    public List<RewardItem> Rewards { get; } = [];

    public List<(EquipmentItemStat.StatType Stat, float Multiplier)> Bonuses { get; } = [];

    public bool IsAvailable { get; set; }

    public Mission? FirstMission => Missions.Count == 0 ? null : Missions.First().Value;

    public Mission? LastMission => Missions.Count == 0 ? null : Missions.Last().Value;

    public Zone? Next { get; set; }

    public Zone? Previous { get; set; }

    /// <summary>The zone name's value when the map lists it, else 0; rises with the campaign order within one map.</summary>
    public int GetPosition() => Map.Contents[Map.Name].Contains(Name) ? (int)Name : 0;

    public Mission? GetMission(int missionId) => Missions.GetValueOrDefault(missionId);

    public override string ToString() => $"{Name} {Difficulty}";
}
