using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Battle.Scene;

// Which maps a strip shows, the blurred sprites while spinning, and the tower mode.
public partial class Reel
{
    private readonly string?[] _blurSprites = new string?[2];

    /// <summary>The maps the strip chooses from; the game's own unless a test sets others.</summary>
    public MapManager Maps { get; set; } = MapManager.Default;

    /// <summary>The map the real tiles show.</summary>
    public MapElement? CurrentMap { get; private set; }

    /// <summary>The sprites of the two blurred tiles.</summary>
    public IReadOnlyList<string?> BlurSprites => _blurSprites;

    /// <summary>The faction whose tower the strip shows in tower mode.</summary>
    public string? TowerElement { get; private set; }

    public void SetReelMapSprites(MapElement map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (_mode == Mode.Normal)
            CurrentMap = map;
    }

    public void SetReelBlurSprites(string? firstReelSprite, string? secondReelSprite)
    {
        _blurSprites[0] = firstReelSprite;
        if (secondReelSprite is not null)
            _blurSprites[1] = secondReelSprite;
    }

    public void InitRandomMap()
    {
        if (_mode != Mode.Normal)
            return;
        InitMap();
        InitBlurMap();
    }

    /// <summary>The left strip shows the player's map, the right strip the third map of the list.</summary>
    public void InitMap() => SetReelMapSprites(_side == Side.LEFT
        ? Maps.GetMap(Player.Profile?.MapName)
        : Maps.mapData[Math.Min(2, Maps.mapData.Count - 1)]);

    public void InitBlurMap() => SetReelBlurSprites(Maps.RandomMap().blur, Maps.RandomMap().blur);

    public void SetMap(string mapName) => SetReelMapSprites(Maps.GetMap(mapName));

    public void SetSpecificMap(MapElement mapElement) => SetReelMapSprites(mapElement);

    public void PickNextBluredMap()
    {
        if (_mode != Mode.Normal)
            return;
        SetReelBlurSprites(_blurSprites[1], Maps.RandomMap().blur);
    }

    /// <summary>In a campaign battle the zone's map, otherwise a random one; blurred tile 0 takes its blur.</summary>
    public void PickNextMap()
    {
        var map = CampaignMapName() is { } name ? Maps.GetMap(name) : Maps.RandomMap();
        if (_mode != Mode.Normal)
            return;
        SetReelMapSprites(map);
        _blurSprites[0] = map.blur;
    }

    private static string? CampaignMapName()
    {
        if (GameManager.Instance is not { GameType: GameType.Pve, SelectedPveMission: { } mission })
            return null;
        return MapNameOfZone(mission.ZoneName);
    }

    /// <summary>The map of a campaign zone, or none for a zone without a map of its own.</summary>
    public static string? MapNameOfZone(ZoneName zone) => zone switch
    {
        ZoneName.GreekIntro => "IntroductionGreece",
        ZoneName.GreekMain => "Greece",
        ZoneName.EgyptIntro or ZoneName.EgyptMain => "Egypt",
        ZoneName.VikingIntro or ZoneName.VikingMain => "Nordic",
        ZoneName.RomeIntro or ZoneName.RomeMain => "Rome",
        ZoneName.MayanIntro or ZoneName.MayanMain => "Mayan",
        ZoneName.KoreanIntro or ZoneName.KoreanMain => "Korea",
        ZoneName.JapaneseIntro or ZoneName.JapaneseMain => "Japanese",
        _ => null,
    };

    public void SetMode(Mode mode, bool force)
    {
        if (!force && mode == _mode)
            return;
        _mode = mode;
        UpdateModeReferences();
    }

    public void SetNormalMode() => SetMode(Mode.Normal, force: true);

    public void SetTowerMode() => SetMode(Mode.Tower, force: true);

    /// <summary>Raised when the strip (re)enters normal mode; a follower of the right strip tracks its tile root.</summary>
    public event ReelAction? OnModeReferencesUpdated;

    public void UpdateModeReferences()
    {
        if (_mode == Mode.Normal)
            ShowRealTiles();
        OnModeReferencesUpdated?.Invoke();
    }

    public void SetTowerElement(string factionKey) => TowerElement = factionKey;
}
