
namespace Dunmarch.Battle.Scene;

/// <summary>The battle maps the strips show, the two boss maps and a tower per faction.</summary>
/// <remarks>The maps are named as the campaign's zones name them; their tiles are in the battlefield atlas.</remarks>
#pragma warning disable IDE1006 // the map data's own member names
public sealed class MapManager
{
    public static readonly string[] MapNames =
        ["Greece", "Egypt", "Nordic", "Rome", "Mayan", "Korea", "Japanese", "IntroductionGreece"];

    /// <summary>The maps in their configured order.</summary>
    public IReadOnlyList<MapElement> mapData { get; }

    public MapElement bossMapDaily { get; }

    public MapElement bossMapContribution { get; }

    public MapManager(IReadOnlyList<MapElement> maps, MapElement bossMapDaily, MapElement bossMapContribution)
    {
        ArgumentNullException.ThrowIfNull(maps);
        if (maps.Count == 0)
            throw new ArgumentException($"A {nameof(MapManager)} needs at least one map.", nameof(maps));
        mapData = maps;
        this.bossMapDaily = bossMapDaily;
        this.bossMapContribution = bossMapContribution;
    }

    /// <summary>The game's maps: one per campaign region, drawn with the battle map art.</summary>
    public static MapManager Default { get; } = new(
        [.. MapNames.Select(Map)], Map("BossDaily"), Map("BossContribution"));

    /// <summary>The first map of that name, or the first map of the list.</summary>
    public MapElement GetMap(string? mapName) => mapData.FirstOrDefault(map => map.name == mapName) ?? mapData[0];

    /// <summary>A map drawn uniformly at random with the presentation generator.</summary>
    public MapElement RandomMap() => mapData[Engine.Core.EngineState.Current.LocalRandom.Range(0, mapData.Count)];

    private static MapElement Map(string name) => new(name, name + "/ground", name + "/side", name + "/side", name + "/blur");

}
