/*
 * Writes values into the profile's fields and properties without contacting the server itself.
 * Some setters only store, so anything showing those values has to read them again. Others store
 * first and then raise an event held by the current GameState, so a handler that reads the profile
 * already sees the new value.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    public void NotifyAboutAllianceMemberUpdate() => Statics.OnAllianceMembersUpdated?.Invoke();

    public void SetAllianceContribution(int value) => _allianceContribution = value;

    public void SetLeague(League.Rank type)
    {
        ModelLog.Info("PlayerProfile: Set league: " + type);
        _leagueRank = type;
    }

    /// <summary>A highest value of -100 leaves the highest trophies as they are.</summary>
    public void SetTrophies(int trophies, int highestTrophies, bool forceSetPreviousTrophies)
    {
        // Only a changed count moves the old one into previous, so repeating a value keeps the
        // last difference: 100 then 120 gives previous 100, and a second 120 leaves it at 100.
        if (trophies != _trophies)
            _previousTrophies = _trophies;
        // Runs after the step above to override it, making the difference zero. Without it, a
        // first value of 100 would leave previous at the initial -1.
        if (forceSetPreviousTrophies)
            _previousTrophies = trophies;
        _trophies = trophies;
        if (highestTrophies != -100)
            _highestTrophies = highestTrophies;
    }

    public void UpdateBattleRank(int newRank) => _pvpLeagueLeaderboardPosition = newRank;

    /// <summary>Replaces the VIP state; the new state applies the perks of its level.</summary>
    public void SetVip(int points, int level, VipData vipData, List<int> levelRewardsCollected)
        => Vip = new PlayerVip(points, level, vipData, levelRewardsCollected);

    public int TreasuryFastRewardUses => _treasuryFastRewardUses;

    public DateTime? TreasuryFastRewardResetDate => _treasuryFastRewardUpdateDate;

    public void SetTreasuryFastRewardUses(int amount) => _treasuryFastRewardUses = amount;

    public void AddTreasuryFastRewardUse() => _treasuryFastRewardUses++;

    public void SetTreasuryFastRewardUpdateDate(DateTime? date) => _treasuryFastRewardUpdateDate = date;

    public UnitType? StartingHero
    {
        get => _startingHero;
        set
        {
            _startingHero = value;
            Statics.OnStartingHeroSet?.Invoke(value);
        }
    }

    public bool StartingHeroCollected
    {
        get => _startingHeroCollected;
        set
        {
            _startingHeroCollected = value;
            // Setting true raises the event even if it was true already; setting false is silent.
            if (value)
                Statics.OnStartingHeroCollected?.Invoke();
        }
    }

    public void SetUnitDiscovered(string unitTypeJsonName)
    {
        UnitsDiscovered.Add(unitTypeJsonName);
        Statics.OnUnitDiscovered?.Invoke();
    }

    public void SetCivilizationClaimed(Civilization civilization)
    {
        CivilizationsClaimed.Add(civilization);
        Statics.OnCivilizationClaimed?.Invoke();
    }

    public void SetCollectedLeaderboardMilestones(Dictionary<string, List<int>> newData, string leaderboardName)
    {
        // Replaces the dictionary whole, so newData must hold the milestones of the other
        // leaderboards too; leaderboardName only tells the listeners which one to refresh.
        CollectedLeaderboardMilestones = newData;
        Statics.OnClaimedLeaderboardMilestone?.Invoke(leaderboardName);
    }
}
