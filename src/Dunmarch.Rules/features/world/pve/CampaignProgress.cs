using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// The player's standing in the campaign: the open zones per difficulty with the stars of their
/// played missions and their reward states, and the claimed completion rewards. Never edited in
/// place: every missions record from the server builds a new progress on top of the previous one,
/// and what is open beyond the records (next mission, next zones, Hard mode) is derived at each build.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Without a published campaign only the records are kept: nothing is derived and missions are
/// not checked against the zones.</item>
/// <item>A rebuild shares the previous progress's difficulty tables; openings are added to them.</item>
/// <item>The tables hold every map's zones together, keyed by zone name (a name and a difficulty name one
/// zone of the campaign); <see cref="MapsProgress"/> gives each map its share, rebuilt at each build.</item>
/// </list>
/// </remarks>
public partial class CampaignProgress
{
    public const string NormalKey = "normal";
    public const string HardKey = "hard";
    public const string BrutalKey = "brutal";
    public const string NightmareKey = "nightmare";

    private readonly Dictionary<Difficulty, DifficultyProgress> _difficultiesProgress = [];
    private Dictionary<Difficulty, DifficultyRewards> _difficultyRewards = [];
    private Campaign? _campaign;
    private readonly Dictionary<int, MapProgress> _mapsProgress = [];

    public CampaignProgress()
    {
    }

    /// <summary>Shares the other progress's records; used when a profile is copied.</summary>
    public CampaignProgress(CampaignProgress other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (difficulty, table) in other._difficultiesProgress)
            _difficultiesProgress[difficulty] = table;
        _campaign = other._campaign;
        foreach (var (id, map) in other._mapsProgress)
            _mapsProgress[id] = map;
        LastAvailableZone = other.LastAvailableZone;
        FirstAvailableZone = other.FirstAvailableZone;
        FirstAvailableMap = other.FirstAvailableMap;
        LastAvailableMap = other.LastAvailableMap;
    }

    /// <summary>
    /// Builds the progress from stored missions records (in order), the optional completion rewards
    /// record and the optional previous progress, whose tables the records' difficulties replace.
    /// Without any missions record the progress is the initial one.
    /// </summary>
    public CampaignProgress(ConfigData? configData, IReadOnlyList<JSONNode> campaingNodes, JSONNode? difficultyRewardsJson,
        CampaignProgress? campaignProgress)
    {
        ArgumentNullException.ThrowIfNull(campaingNodes);
        _campaign = configData?.Campaign;
        if (campaignProgress is not null)
        {
            foreach (var (difficulty, table) in campaignProgress._difficultiesProgress)
                _difficultiesProgress[difficulty] = table;
            _difficultyRewards = new(campaignProgress._difficultyRewards);
            FirstAvailableZone = campaignProgress.FirstAvailableZone;
            LastAvailableZone = campaignProgress.LastAvailableZone;
            FirstAvailableMap = campaignProgress.FirstAvailableMap;
            LastAvailableMap = campaignProgress.LastAvailableMap;
        }
        foreach (var node in campaingNodes)
            ReadMissionsNode(node);
        if (!difficultyRewardsJson.IsJSONNodeNullOrEmpty())
            _difficultyRewards = ReadCompletionRewards(difficultyRewardsJson!);
        if (campaingNodes.Count == 0)
            CreateInitialProgress();
        OpenNormalChain();
        OpenHardMode(configData?.UnlocksData?.buttons.PVEHardMode.Requirement);
        OpenHigherDifficulties();
        SetReferences();
    }

    public static IReadOnlyList<string> DifficultyKeys { get; } = [NormalKey, HardKey, BrutalKey, NightmareKey];

    public IReadOnlyDictionary<Difficulty, DifficultyProgress> DifficultiesProgress => _difficultiesProgress;

    public IReadOnlyDictionary<Difficulty, DifficultyRewards> DifficultyRewards => _difficultyRewards;

    public ZoneProgress? FirstAvailableZone { get; set; }

    public ZoneProgress? LastAvailableZone { get; set; }

    /// <summary>Map id to the player's standing on that map; empty without a campaign.</summary>
    public IReadOnlyDictionary<int, MapProgress> MapsProgress => _mapsProgress;

    /// <summary>The first map, in campaign order, with an open zone that has a mission to improve; none before any zone is open.</summary>
    public MapProgress? FirstAvailableMap { get; private set; }

    /// <summary>The furthest map with an open zone; none before any zone is open.</summary>
    public MapProgress? LastAvailableMap { get; private set; }

    public MapProgress? GetMapProgress(int mapId) => _mapsProgress.GetValueOrDefault(mapId);

    /// <summary>The last available mission, or none before the campaign is known.</summary>
    public Mission? LastAvailableMission => LastAvailableZone?._lastAvailableMission?._mission;

    public Mission? FirstAvailableMission => FirstAvailableZone?._firstAvailableMission?._mission;

    /// <summary>The initial progress: the Normal <see cref="ZoneName.GreekIntro"/> with mission 1 open.</summary>
    public void Initialize(ConfigData? configData)
    {
        _campaign = configData?.Campaign;
        CreateInitialProgress();
        SetReferences();
    }

    public static Difficulty? GetNextDifficulty(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Normal => Difficulty.Hard,
        Difficulty.Hard => Difficulty.Brutal,
        Difficulty.Brutal => Difficulty.Nightmare,
        _ => null,
    };

    /// <summary>Intentionally stores nothing: progress changes only through the server's missions records.</summary>
    public void SetMission(Mission mission, bool played, int stars) => _ = (mission, played, stars);
}
