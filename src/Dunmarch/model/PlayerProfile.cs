using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Social;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Model;

/// <summary>
/// Everything the client knows about the logged-in player that is not a currency, item or hero.
/// Levels count from 0 inside the client (shown plus 1); the highest level is <see cref="MaxLevel"/>.
/// Experience is what was gathered inside the current level. Never saved on the device.
/// </summary>
public sealed partial class PlayerProfile
{
    private static GameState.PlayerProfileStatics Statics => GameState.Current.PlayerProfile;

    public const int MaxLevel = 149;

    private string _name = "";
    private Alliance? _alliance;
    private int _allianceContribution;
    private string _avatar = "";
    private string _mapName = "";
    private int _level;
    private int _experienceLast;
    private int _experience;
    private int _experienceNext;
    private double _chestOpenTimeSeconds;
    private League.Rank _leagueRank = League.Rank.Unranked;
    private int _pvpLeagueLeaderboardPosition = -1;
    private int _trophies = -1;
    private int _previousTrophies = -1;
    private int _highestTrophies = -1;
    private int _treasuryFastRewardUses;
    private DateTime? _treasuryFastRewardUpdateDate;
    private bool _startingHeroCollected;
    private Dunmarch.Rules.Backend.Config.UnitType? _startingHero;

    public bool HasOngoingBattles { get; set; }

    public CampaignProgress CampaignProgress { get; set; } = new();

    /// <summary>The player's elemental tower progress; replaced whole by every tower progress reply.</summary>
    public TowersProgress TowersProgress { get; set; } = new();

    public TutorialProgress TutorialProgress { get; set; } = new();

    public PlayerVip? Vip { get; private set; }

    public int CanSendGiftCount { get; set; } = 30;

    public int FriendDailyChallengesAvailable { get; set; }

    public int CanCollectGiftCount { get; set; } = 30;

    public List<int> FriendsGiftsClaimedTodayFromIds { get; set; } = [];

    public string Name => _name;

    public Alliance? Alliance => _alliance;

    public int AllianceContribution => _allianceContribution;

    public string Avatar => _avatar;

    public string MapName => _mapName;

    public DateTime LastTreasuryOpen { get; set; } = DateTime.MinValue;

    public League.Rank LeagueRank => _leagueRank;

    public Dictionary<League.Rank, Features.Pvp.RewardState>? LeagueRewardsState { get; set; }

    public int PvpLeagueLeaderboardPosition => _pvpLeagueLeaderboardPosition;

    public int Trophies => _trophies;

    public int PreviousTrophies => _previousTrophies;

    public int HighestTrophies => _highestTrophies;

    public Dictionary<string, List<int>>? CollectedLeaderboardMilestones { get; private set; }

    public BountyBoardData? BountyBoardData { get; set; }

    public BootCampData? BootCampData { get; set; }

    public ProgressionQuestsData? ProgressionQuestsData { get; set; }

    public PlayerQuests Quests { get; set; } = new();

    public PlayerEvents PlayerEvents { get; set; } = new();

    public PlayerProperties PlayerProperties { get; set; }

    public DateTime LastTimeRefreshedPvpOpponents { get; set; } = DateTime.MinValue;

    public DateTime? StartingHeroArrival { get; set; }

    public List<string> UnitsDiscovered { get; set; } = [];

    public List<Civilization> CivilizationsClaimed { get; set; } = [];

    public PlayerTimedEvents PlayerTimedEvents { get; set; } = new();

    public int Age { get; set; }

    public DateTime CreatedAt { get; set; } = DateTime.MinValue;

    public bool IsCustomer { get; set; }

    /// <summary>The store packs the server offers this player, as the download received them.</summary>
    public List<Features.Store.StoreProduct> StoreProducts { get; set; } = [];

    /// <summary>Per leaderboard, the milestones other players reached and who reached each.</summary>
    public Dictionary<string, List<(int MilestoneId, UserDetails Player)>> LeaderboardMilestonesPlayersReached { get; set; } = [];
}
