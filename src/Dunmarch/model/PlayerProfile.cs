using Dunmarch.Features.Pvp;

namespace Dunmarch.Model;

/// <summary>
/// Everything the client knows about the logged-in player that is not a currency, item or hero.
/// Levels count from 0 inside the client (shown plus 1); the highest level is <see cref="MaxLevel"/>.
/// Experience is what was gathered inside the current level.
/// </summary>
public sealed partial class PlayerProfile
{
    public const int MaxLevel = 149;

    private string _name = "";
    private string _avatar = "";
    private string _mapName = "";
    private int _level;
    private int _experienceLast;
    private int _experience;
    private int _experienceNext;
    private League.Rank _leagueRank = League.Rank.Unranked;
    private int _pvpLeagueLeaderboardPosition = -1;
    private int _trophies = -1;
    private int _previousTrophies = -1;
    private int _highestTrophies = -1;
    private int _allianceContribution;

    public bool HasOngoingBattles { get; set; }

    public PlayerVip? Vip { get; private set; }

    public int CanSendGiftCount { get; set; } = 30;

    public int FriendDailyChallengesAvailable { get; set; }

    public int CanCollectGiftCount { get; set; } = 30;

    public List<int> FriendsGiftsClaimedTodayFromIds { get; set; } = [];

    public string Name => _name;

    public string Avatar => _avatar;

    public string MapName => _mapName;

    public League.Rank LeagueRank => _leagueRank;

    public int Trophies => _trophies;

    public int PreviousTrophies => _previousTrophies;

    public int HighestTrophies => _highestTrophies;

    public int PvpLeagueLeaderboardPosition => _pvpLeagueLeaderboardPosition;

    public int AllianceContribution => _allianceContribution;

    public DateTime LastTreasuryOpen { get; set; } = DateTime.MinValue;

    public int Age { get; set; }

    public DateTime CreatedAt { get; set; } = DateTime.MinValue;

    public bool IsCustomer { get; set; }

    public List<string> UnitsDiscovered { get; set; } = [];

    public void SetAllianceContribution(int value) => _allianceContribution = value;

    public void SetLeague(League.Rank type)
    {
        ModelLog.Info("PlayerProfile: Set league: " + type);
        _leagueRank = type;
    }

    /// <summary>A highest value of -100 leaves the highest trophies as they are.</summary>
    public void SetTrophies(int trophies, int highestTrophies, bool forceSetPreviousTrophies)
    {
        if (trophies != _trophies)
            _previousTrophies = _trophies;
        if (forceSetPreviousTrophies)
            _previousTrophies = trophies;
        _trophies = trophies;
        if (highestTrophies != -100)
            _highestTrophies = highestTrophies;
    }

    public void UpdateBattleRank(int newRank) => _pvpLeagueLeaderboardPosition = newRank;
}
