using Dunmarch.Backend.Requests;

namespace Dunmarch.Backend;

// The feature requests of the facade's social and arena operations, and the cached battle log.
public sealed partial class ZoltBackendController
{
    private SocialRequests? _socialRequests;
    private LeaderboardRequests? _leaderboardRequests;
    private QuestRequests? _questRequests;
    private ProgressRequests? _progressRequests;

    public SocialRequests Social => _socialRequests ??= new SocialRequests(this);

    public LeaderboardRequests Leaderboards => _leaderboardRequests ??= new LeaderboardRequests(this, _writeLocks);

    public QuestRequests Quests => _questRequests ??= new QuestRequests(this, _writeLocks);

    public ProgressRequests Progress => _progressRequests ??= new ProgressRequests(this, _writeLocks);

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
