using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.World;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Core;

/// <summary>
/// The battlefield scenery: one <see cref="MapElement"/> per map and the two boss arenas, filled
/// from the downloaded maps atlas (or the catalogue's default scenery when it cannot be loaded), and
/// the tower battlefield templates. <see cref="Initialized"/> tells the start-up sequence the maps
/// are ready.
/// </summary>
public sealed class MapManager : Singleton<MapManager>
{
    /// <summary>The maps start-up fills, in order.</summary>
    public static readonly IReadOnlyList<string> MapNames =
    [
        "Chinese", "Egypt", "Forest", "Graveyard", "Greece", "IntroductionGreece", "Japanese", "Korea", "Mayan",
        "AmericanIndian", "Nordic", "Rome",
    ];

    private MapElement[]? _mapData = [.. MapNames.Select(name => new MapElement { name = name })];

    /// <summary>The maps; by default one element per map name.</summary>
    public MapElement[]? MapData
    {
        get => _mapData;
        set => _mapData = value;
    }

    public MapElement BossMapDaily { get; } = new() { name = "Graveyard" };

    public MapElement BossMapContribution { get; } = new() { name = "lich-boss" };

    /// <summary>The tower battlefield templates by faction; the neutral one for any other name.</summary>
    public Node? NeutralTowerElement { get; set; }

    public Node? FireTowerElement { get; set; }

    public Node? EarthTowerElement { get; set; }

    public Node? AirTowerElement { get; set; }

    public Node? WaterTowerElement { get; set; }

    /// <summary>Set once the map pictures are assigned; never reset.</summary>
    public static bool Initialized
    {
        get => GameState.Current.MapManager.Initialized;
        private set => GameState.Current.MapManager.Initialized = value;
    }

    protected override void OnStarted() => Log.Info("Map data length:" + (_mapData?.Length ?? 0));

    /// <summary>Fills every map from the atlas ("name-bg", "-mg", "-fg"); a map missing one layer takes the default scenery.</summary>
    public void InitializeMaps(SpriteAtlas? atlas)
    {
        if (atlas is null)
        {
            Log.Error("Atlas received is null");
            return;
        }
        foreach (var spriteName in atlas.SpriteNames)
            Log.Info("Sprite name: " + spriteName);
        foreach (var mapName in MapNames)
        {
            if (_mapData is null)
            {
                Log.Error("Map data is null");
                return;
            }
            if (_mapData.Length == 0)
            {
                Log.Error("Map data length is 0");
                return;
            }
            if (SpriteManager.Instance is not { } sprites)
            {
                Log.Error("SpriteManager.Instance is null");
                return;
            }
            var element = _mapData.FirstOrDefault(e => e.name == mapName);
            if (element is null)
                continue;
            var (bg, mg, fg) = (atlas.GetSprite(mapName + "-bg"), atlas.GetSprite(mapName + "-mg"), atlas.GetSprite(mapName + "-fg"));
            if (bg is not null && mg is not null && fg is not null)
                (element.map, element.side, element.overlay) = (bg, mg, fg);
            else
                SetDefaults(element, sprites);
        }
        FillBoss(BossMapDaily, atlas, "Graveyard");
        FillBoss(BossMapContribution, atlas, "lich-boss");
        MarkInitialized();
    }

    /// <summary>Raised when the map pictures have been assigned.</summary>
    public static event Action? MapsInitialized
    {
        add => GameState.Subscribe(ref GameState.Current.MapManager.MapsInitialized, value);
        remove => GameState.Unsubscribe(ref GameState.Current.MapManager.MapsInitialized, value);
    }

    private static void MarkInitialized()
    {
        Initialized = true;
        GameState.Current.MapManager.MapsInitialized?.Invoke();
    }

    /// <summary>Gives every map and both boss arenas the catalogue's default scenery.</summary>
    public void SetDefaultMap()
    {
        var sprites = SpriteManager.Instance;
        foreach (var mapName in MapNames)
        {
            if (_mapData?.FirstOrDefault(e => e.name == mapName) is { } element)
                SetDefaults(element, sprites);
        }
        SetDefaults(BossMapDaily, sprites);
        SetDefaults(BossMapContribution, sprites);
        MarkInitialized();
    }

    /// <summary>The background of the civilization's map, or null.</summary>
    public Sprite? GetMap(Civilization? civilization) => Find(civilization)?.map;

    /// <summary>The foreground of the civilization's map, or null.</summary>
    public Sprite? GetMapOverlay(Civilization? civilization) => Find(civilization)?.overlay;

    /// <summary>The tower template of "Earth", "Fire", "Air" or "Water" (exact case); the neutral one otherwise.</summary>
    public Node? GetTowerMapPrefab(string? factionName) => factionName switch
    {
        "Earth" => EarthTowerElement,
        "Fire" => FireTowerElement,
        "Air" => AirTowerElement,
        "Water" => WaterTowerElement,
        _ => NeutralTowerElement,
    };

    private MapElement? Find(Civilization? civilization)
    {
        if (civilization is null)
            return null;
        var key = civilization.GetMapKey();
        return _mapData?.FirstOrDefault(e => e.name == key);
    }

    private static void FillBoss(MapElement boss, SpriteAtlas atlas, string prefix)
    {
        boss.overlay = atlas.GetSprite(prefix + "-fg");
        boss.map = atlas.GetSprite(prefix + "-bg");
        boss.side = atlas.GetSprite(prefix + "-mg");
    }

    private static void SetDefaults(MapElement element, SpriteManager? sprites)
    {
        element.map = sprites?.DefaultBattleMapBG;
        element.side = sprites?.DefaultBattleMapMG;
        element.overlay = sprites?.DefaultBattleMapFG;
    }
}
