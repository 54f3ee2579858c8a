/*
 * Holds the conditions behind the dots for merging, summoning, unit story rewards and civilization
 * claims. AddHeroNotifications hands the merge and summon conditions to AddNotification as
 * lambdas, so each evaluation reads the player and config anew. Those conditions test the unlock
 * first, through ContentAvailable, which asks the button's unlock data about the last available
 * Normal mission. Player or config data that is null makes a condition false.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>
    /// Must be reached by one shard kind alone: 40 rare plus 40 epic shards do not light the dot.
    /// </summary>
    private const int ShardsForSummon = 60;

    private void AddHeroNotifications()
    {
        AddNotification(Type.UnitMerge, () => MergeUnlocked() && Units()?.HasMergableUnits() == true);
        AddNotification(Type.UnitSummonWithScrolls1, () => SummonUnlocked() && ItemCount("scroll") >= 1);
        AddNotification(Type.UnitSummonWithScrolls10, () => SummonUnlocked() && ItemCount("scroll") >= 10);
        AddNotification(Type.UnitSummonWithHearts10, () => SummonUnlocked() && ItemCount("heart") >= 10);
        AddNotification(Type.UnitSummonWithHearts100, () => SummonUnlocked() && ItemCount("heart") >= 100);
        AddNotification(Type.UnitSummonWithShards, () => SummonUnlocked()
            && (ItemCount("shardRare") >= ShardsForSummon || ItemCount("shardEpic") >= ShardsForSummon));
    }

    private static ulong ItemCount(string key) => Player.Inventory?.GetItemCount(key) ?? 0;

    private static bool UnitStoryRewardWaiting()
    {
        var units = Units();
        var profile = Player.Profile;
        if (units is null || profile is null)
            return false;
        var collected = new HashSet<string>(profile.UnitsDiscovered, StringComparer.Ordinal);
        // Matches by jsonName, case-sensitively; ids whose type does not resolve are passed over.
        return units.GetAllUnits().Exists(id => units.GetUnitType(id) is { rule.CanShowStory: true } type && !collected.Contains(type.jsonName));
    }

    // The merge dot needs one more mission than the merge button itself.
    private static bool MergeUnlocked() => ContentAvailable(ModelServices.Config?.UnlocksData?.buttons.merge, missionOffset: 1);

    private static bool SummonUnlocked() => ContentAvailable(ModelServices.Config?.UnlocksData?.buttons.summoningRift, missionOffset: 0);

    private static bool ContentAvailable(UnlocksData.Button? button, int missionOffset)
    {
        var mission = Player.Profile?.CampaignProgress.GetLastAvailableMission(Difficulty.Normal);
        if (button is null || mission is null)
            return false;
        // The offset never pushes the id below 1: with offset 1, mission 5 is tested as 4, while
        // mission 1 stays 1. The zone is not changed.
        var missionId = mission.Id - missionOffset > 0 ? mission.Id - missionOffset : mission.Id;
        return button.IsContentAvailable(mission.ZoneName, missionId);
    }

    private static bool CivilizationClaimable()
    {
        var profile = Player.Profile;
        var civilizations = ModelServices.Config?.CivilizationAndFactionTableData?.Civilizations;
        if (profile is null || civilizations is null)
            return false;
        // One civilization is enough: its discovered count must equal its unit type count, and its
        // id must not be among the claimed ones.
        return civilizations.Exists(civilization =>
            profile.GetCivilizationUnitsDiscovered(civilization) == profile.GetCivilizationUnitTypesCount(civilization)
            && !profile.CivilizationsClaimed.Exists(claimed => claimed.Id == civilization.Id));
    }
}
