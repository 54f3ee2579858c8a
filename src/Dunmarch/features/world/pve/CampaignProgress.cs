using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.World.PVE;

/// <summary>
/// The player's standing in the campaign: the open zones per difficulty with the stars of their
/// played missions, and the claimed completion rewards. Never edited in place: every missions
/// record from the server builds a new progress on top of the previous one.
/// </summary>
// TODO: the tables are not split by map, zone reward states are not kept, and the openings the campaign
// definition decides (next mission, next zones, Hard mode) are not derived: there is no campaign definition yet.
public partial class CampaignProgress
{
    public const string NormalKey = "normal";
    public const string HardKey = "hard";
    public const string BrutalKey = "brutal";
    public const string NightmareKey = "nightmare";

    private readonly Dictionary<Difficulty, DifficultyProgress> _difficultiesProgress = [];
    private Dictionary<Difficulty, DifficultyRewards> _difficultyRewards = [];

    public CampaignProgress()
    {
    }

    /// <summary>Shares the other progress's records; used when a profile is copied.</summary>
    public CampaignProgress(CampaignProgress other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (difficulty, table) in other._difficultiesProgress)
            _difficultiesProgress[difficulty] = table;
        LastAvailableZone = other.LastAvailableZone;
        FirstAvailableZone = other.FirstAvailableZone;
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
        _ = configData;
        if (campaignProgress is not null)
        {
            foreach (var (difficulty, table) in campaignProgress._difficultiesProgress)
                _difficultiesProgress[difficulty] = table;
            _difficultyRewards = new(campaignProgress._difficultyRewards);
            FirstAvailableZone = campaignProgress.FirstAvailableZone;
            LastAvailableZone = campaignProgress.LastAvailableZone;
        }
        foreach (var node in campaingNodes)
            ReadMissionsNode(node);
        if (!difficultyRewardsJson.IsJSONNodeNullOrEmpty())
            _difficultyRewards = ReadCompletionRewards(difficultyRewardsJson!);
        if (campaingNodes.Count == 0)
            CreateInitialProgress();
        SetReferences();
    }

    public static IReadOnlyList<string> DifficultyKeys { get; } = [NormalKey, HardKey, BrutalKey, NightmareKey];

    public IReadOnlyDictionary<Difficulty, DifficultyProgress> DifficultiesProgress => _difficultiesProgress;

    public IReadOnlyDictionary<Difficulty, DifficultyRewards> DifficultyRewards => _difficultyRewards;

    public ZoneProgress? FirstAvailableZone { get; set; }

    public ZoneProgress? LastAvailableZone { get; set; }

    /// <summary>The last available mission, or none before the campaign is known.</summary>
    public Mission? LastAvailableMission => LastAvailableZone?._lastAvailableMission?._mission;

    public Mission? FirstAvailableMission => FirstAvailableZone?._firstAvailableMission?._mission;

    /// <summary>The initial progress: the Normal <see cref="ZoneName.GreekIntro"/> with mission 1 open.</summary>
    public void Initialize(ConfigData? configData)
    {
        _ = configData;
        CreateInitialProgress();
        SetReferences();
    }

    public ZoneProgress? GetZoneProgress(ZoneName zoneName, Difficulty difficulty) =>
        _difficultiesProgress.TryGetValue(difficulty, out var table) ? table.ZonesProgress.GetValueOrDefault(zoneName) : null;

    public MissionProgress? GetMissionProgress(ZoneName zoneName, Difficulty difficulty, int missionId) =>
        GetZoneProgress(zoneName, difficulty)?.MissionsProgress.GetValueOrDefault(missionId);

    public bool IsZoneUnlocked(ZoneName zoneName, Difficulty difficulty) => GetZoneProgress(zoneName, difficulty) is not null;

    public bool IsMissionLocked(ZoneName zoneName, Difficulty difficulty, int missionId) => GetMissionProgress(zoneName, difficulty, missionId) is null;

    /// <summary>Intentionally stores nothing: progress changes only through the server's missions records.</summary>
    public void SetMission(Mission mission, bool played, int stars) => _ = (mission, played, stars);
}
