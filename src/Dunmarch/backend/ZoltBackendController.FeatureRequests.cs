using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;

namespace Dunmarch.Backend;

// The feature requests, one object per area, made on first use and sharing the write locks; the
// player-data chain's view of the session; the cached arena battle log.
public sealed partial class ZoltBackendController : IPlayerDataSession
{
    private readonly WriteLocks _writeLocks = new();
    private HeroRequests? _heroRequests;
    private EquipmentRequests? _equipmentRequests;
    private ProfileRequests? _profileRequests;
    private BattleRequests? _battleRequests;
    private ArenaRequests? _arenaRequests;
    private WorldRequests? _worldRequests;
    private StoreRequests? _storeRequests;
    private BountyRequests? _bountyRequests;
    private EventRequests? _eventRequests;
    private SocialRequests? _socialRequests;
    private LeaderboardRequests? _leaderboardRequests;
    private QuestRequests? _questRequests;
    private ProgressRequests? _progressRequests;

    /// <summary>The write lock the server last returned per player-data key.</summary>
    public WriteLocks WriteLocks => _writeLocks;

    public HeroRequests Heroes => _heroRequests ??= new HeroRequests(this, _writeLocks)
    {
        CivilizationChosen = civilization =>
        {
            _selectedCivilization = civilization;
            _selectedCivilizationNumber = civilization.Id;
        },
        SavePlayerProperties = (success, fail) =>
        {
            if (Model.Player.Profile is { } profile)
                Profile.SavePlayerProperties(profile, success, fail);
            else
                fail();
        },
    };

    public EquipmentRequests Equipment => _equipmentRequests ??= new EquipmentRequests(this);

    public ProfileRequests Profile => _profileRequests ??= new ProfileRequests(this);

    public BattleRequests Battles => _battleRequests ??= new BattleRequests(this, _writeLocks);

    public ArenaRequests Arena => _arenaRequests ??= new ArenaRequests(this, _writeLocks);

    public WorldRequests World => _worldRequests ??= new WorldRequests(this, _writeLocks);

    public StoreRequests Store => _storeRequests ??= new StoreRequests(this, _writeLocks);

    public BountyRequests Bounties => _bountyRequests ??= new BountyRequests(this, _writeLocks,
        () => int.TryParse(UserPlayerId, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null);

    public EventRequests Events => _eventRequests ??= new EventRequests(this, _writeLocks);

    public SocialRequests Social => _socialRequests ??= new SocialRequests(this, _writeLocks);

    public LeaderboardRequests Leaderboards => _leaderboardRequests ??= new LeaderboardRequests(this, _writeLocks);

    public QuestRequests Quests => _questRequests ??= new QuestRequests(this, _writeLocks);

    public ProgressRequests Progress => _progressRequests ??= new ProgressRequests(this, _writeLocks);

    /// <summary>
    /// The "msg" of the login's past-battles reply when it carried the result of an arena battle the player left; the
    /// next arena result request answers from it instead of asking. Kept for the process, so a reconnect keeps it.
    /// </summary>
    public static Engine.Json.JSONNode? PastBattle
    {
        get => Statics.PastBattle;
        set => Statics.PastBattle = value;
    }

    /// <summary>The cached arena battle log, none until the battle-log request or a battle-log push fills it.</summary>
    public List<BattleLogItemData>? BattleLogList { get; set; }

    /// <summary>Whether the next battle-log request must ask the server rather than answer from the cache.</summary>
    public bool ShouldUpdateBattleLog { get; set; } = true;

    public void ClearBattleLog()
    {
        BattleLogList = null;
        ShouldUpdateBattleLog = true;
    }
}
