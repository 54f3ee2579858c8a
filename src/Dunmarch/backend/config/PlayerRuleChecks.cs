using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Backend.Config;

/// <summary>The configuration's rules asked for the logged-in player: unlocks, the rarity cap of a hero, the reward multiplier of the campaign position.</summary>
public static class PlayerRuleChecks
{
    extension(UnlocksData.Button button)
    {
        /// <summary>Whether the content opens for the player, whose campaign stands at that mission.</summary>
        public bool IsContentAvailable(ZoneName currentZoneName, int currentMissionId) =>
            button.IsContentAvailableFor(Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true, currentZoneName, currentMissionId);
    }

    extension(UnlocksData.UnlockRequirement requirement)
    {
        /// <summary>Whether the player meets the requirement now.</summary>
        public bool IsFulfilled()
        {
            var profile = Player.Profile;
            switch (requirement)
            {
                case UnlocksData.MissionRequirement mission:
                    var zone = profile?.CampaignProgress.LastAvailableZone;
                    return zone is not null && mission.IsReachedBy(zone.name, zone._lastAvailableMission?._mission?._id ?? 0);
                case UnlocksData.AllianceRequirement alliance:
                    return alliance.IsMetBy(profile?.Alliance is not null,
                        profile?.Alliance is { } joined && string.Equals(joined.LeaderName, profile.Name, StringComparison.Ordinal));
                default:
                    return false;
            }
        }
    }

    extension(UnitType)
    {
        /// <summary>The highest rarity the rule of the player's hero allows, or -1 for an unknown hero.</summary>
        public static int GetUnitRarityCap(int unitId) =>
            Player.Inventory?.InventoryUnits?.GetUnitType(unitId) is { } type ? type.rule.Rarity.Upper : -1;
    }

    extension(RewardModifiers modifiers)
    {
        /// <summary>
        /// The multiplier for the player's campaign position: that of the mission before the last
        /// available one, or the neutral 1 when the player stands at the very first mission.
        /// </summary>
        public float GetModifierFromPlayerProgress(string key) =>
            StoreItemReward.ModifierAfter(modifiers, key, Player.Profile?.CampaignProgress.LastAvailableMission);
    }
}
