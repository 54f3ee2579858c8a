using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Social;

/// <summary>
/// What the game asks of an alliance about the logged-in player. The player's own member record is the one
/// with the player's user id (names can repeat and change); these answers only shape the screens, the server
/// decides every change on its own.
/// </summary>
public static class AlliancePlayerLookups
{
    extension(Alliance alliance)
    {
        /// <summary>The own record's role when the members are known, else the leader's name against the player's.</summary>
        public bool IsPlayerLeader => alliance.GetPlayerAllianceMemberData() is { } own
            ? own.AllianceRole == AllianceRole.Leader
            : Player.Profile is { } profile && string.Equals(alliance.LeaderName, profile.Name, StringComparison.Ordinal);

        public bool IsActivityBossActive => alliance.IsActivityBossActiveAt(ModelServices.ServerNow);

        public bool HasEnoughContributionForBoss => alliance.HasEnoughContribution(ModelServices.Config?.AllianceBossesConfig?.ContributionBossConfig);

        public TimeSpan AllianceBossTimeLeft => alliance.AllianceBossTimeLeftAt(ModelServices.ServerNow);

        public TimeSpan AllianceContributionBossTimeLeft => alliance.AllianceContributionBossTimeLeftAt(ModelServices.ServerNow);

        /// <summary>The contribution boss's feature follows the market's unlock.</summary>
        public bool IsAllianceFeatureUnlocked =>
            Player.Profile?.CampaignProgress.LastAvailableZone is { } zone
            && ModelServices.Config?.UnlocksData?.buttons.market.IsContentAvailable(zone.name, Player.Profile.CampaignProgress.LastAvailableMission?._id ?? 0) == true;

        /// <summary>Active, unlocked, the player's record known and not new, and battles left.</summary>
        public bool IsContributionBossBattleAvailable =>
            alliance.IsActivityBossActive && alliance.IsAllianceFeatureUnlocked && alliance.GetPlayerAllianceMemberData() is { } own
            && !own.IsPlayerNewAt(ModelServices.ServerNow) && own.BossBattleCounts > 0;

        /// <summary>The player's own member record; none while the members are not loaded or the player is not among them.</summary>
        public AllianceMember? GetPlayerAllianceMemberData() =>
            LoggedInUserId() is { } id ? alliance.AllianceMembers.Find(member => member.UserId == id) : null;

        /// <summary>Stores the contribution boss's date; a summoned boss gives the player's record its chances plus the VIP perk.</summary>
        public void SetActivityBossResetDate(DateTime? resetAt) =>
            alliance.SetActivityBossResetDate(resetAt, alliance.GetPlayerAllianceMemberData(), ContributionBattlesPerMember());
    }

    public static int ContributionBattlesPerMember() =>
        (ModelServices.Config?.AllianceBossesConfig?.ContributionBossConfig?.Chances ?? 0) + (Player.Profile?.Vip?.ChallengeBossActivity ?? 0);

    public static int DailyAttacksMax(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        return (int)alliance.AllianceBossAttacksMax + (Player.Profile?.Vip?.ChallengeBossDaily ?? 0);
    }

    internal static int? LoggedInUserId() =>
        int.TryParse(PlayerModelBackend.Social?.GetLoggedInUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
}
