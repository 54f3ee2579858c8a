using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>
/// The bootcamp screen's rules: the order of a day's quests, the chests' bar shares, a campaign quest's progress
/// read from the player's own campaign, the quest titles and where a quest's go-to leads.
/// </summary>
public static class BootcampRules
{
    /// <summary>Ready to collect first, then active, then collected; equal states keep their order.</summary>
    public static List<BootCampQuest> Ordered(IEnumerable<BootCampQuest>? quests) =>
        (quests ?? []).OrderBy(q => q.Status switch
        {
            BootcampQuestStatus.ReadyToCollect => 0,
            BootcampQuestStatus.Active => 1,
            _ => 2,
        }).ToList();

    /// <summary>
    /// The bar share of chest <paramref name="index"/>: full once the points reach it, empty below one point, else its
    /// own segment of points from the previous chest (clamped to 0..1).
    /// </summary>
    public static float ChestProgress(int points, IReadOnlyList<int> thresholds, int index)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        var threshold = thresholds[index];
        if (points >= threshold)
            return 1f;
        if (points < 1)
            return 0f;
        var previous = index == 0 ? 0 : thresholds[index - 1];
        return Math.Clamp((points - previous) / (float)(threshold - previous), 0f, 1f);
    }

    /// <summary>
    /// A campaign quest's progress from the player's campaign at normal difficulty: 0 while the zone is locked, the
    /// goal once the mission is won (the quest turns ready to collect unless collected), else the zone's last
    /// available mission minus one. Any other quest keeps the server's count.
    /// </summary>
    public static float Progress(BootCampQuest quest, CampaignProgress? campaign)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (quest.QuestsType != BootcampQuestsType.WinPve)
            return quest.Progress;
        if (campaign is null || !TryZone(quest, ignoreCase: true, out var zone) || !campaign.IsZoneUnlocked(zone, Difficulty.Normal))
            return 0f;
        if (campaign.GetMissionProgress(zone, Difficulty.Normal, quest.RequiredAmount) is { Stars: >= 1 })
        {
            if (quest.Status != BootcampQuestStatus.Collected)
                quest.Status = BootcampQuestStatus.ReadyToCollect;
            return quest.RequiredAmount;
        }
        return Math.Max(0, (campaign.GetZoneLastAvailableMission(zone, Difficulty.Normal)?.Id ?? 1) - 1);
    }

    /// <summary>
    /// The title: the term's translation with its numbers filled in; an empty translation gives the kind's name.
    /// A chapter that names no zone leaves its numeral empty and is logged.
    /// </summary>
    public static string Title(BootCampQuest quest, string? translation, IReadOnlyList<string>? rarityNames)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (string.IsNullOrEmpty(translation))
            return quest.QuestsType.ToString();
        var requirement = quest.Requirement ?? new BootcampQuestRequirement();
        var text = translation
            .Replace("{amount}", Number(requirement.Amount), StringComparison.Ordinal)
            .Replace("{level}", Number(requirement.Level), StringComparison.Ordinal)
            .Replace("{mission_number}", Number(requirement.Mission), StringComparison.Ordinal);
        if (text.Contains("{chapter_number}", StringComparison.Ordinal))
        {
            var numeral = "";
            if (TryZone(quest, ignoreCase: false, out var zone))
                numeral = Core.Utils.ToRoman((int)zone + 1);
            else
                Dunmarch.Rules.Core.Log.Error("qqq not found enum " + requirement.Chapter + "\n  " + requirement.Chapter);
            text = text.Replace("{chapter_number}", numeral, StringComparison.Ordinal);
        }
        if (text.Contains("{rarity}", StringComparison.Ordinal))
            text = text.Replace("{rarity}", rarityNames is not null && quest.Rarity >= 0 && quest.Rarity < rarityNames.Count ? rarityNames[quest.Rarity] : "", StringComparison.Ordinal);
        if (text.Contains("{boss_name}", StringComparison.Ordinal))
            text = text.Replace("{boss_name}", quest.QuestsType == BootcampQuestsType.ChallangeAllianceBossDaily
                ? Events.LoginEventTexts.Text("AllianceBossFreeName", "Daily Boss")
                : Events.LoginEventTexts.Text("ActivityBossName", "Activity Boss"), StringComparison.Ordinal);
        if (text.Contains("{bounty_type}", StringComparison.Ordinal))
            text = text.Replace("{bounty_type}", quest.QuestsType == BootcampQuestsType.StartSoloBounty
                ? Events.LoginEventTexts.Text("BountySoloBounties", "Solo Bounties")
                : Events.LoginEventTexts.Text("BountyTeamBounties", "Team Bounties"), StringComparison.Ordinal);
        return text;
    }

    /// <summary>"2/5": the progress in the general number form and the goal.</summary>
    public static string ProgressText(float progress, int required) =>
        progress.ToString("G", CultureInfo.InvariantCulture) + "/" + Number(required);

    /// <summary>Where a quest kind's go-to leads, and the unlock it needs first (none for most; the alliance kinds need an alliance).</summary>
    public static (ViewId View, Func<UnlocksData.Buttons, UnlocksData.Button>? Unlock, bool NeedsAlliance) Destination(BootcampQuestsType kind) => kind switch
    {
        BootcampQuestsType.WinPvp or BootcampQuestsType.OpenArenaChest => (ViewId.PVP, null, false),
        BootcampQuestsType.WinPve or BootcampQuestsType.LevelUpPlayer => (ViewId.PVE, null, false),
        BootcampQuestsType.WinTower => (ViewId.Tower, b => b.Tower, false),
        BootcampQuestsType.SummonUnits => (ViewId.Summon, b => b.summoningRift, false),
        BootcampQuestsType.PurchaseCommonerShop => (ViewId.ExchangeShop, b => b.CommonersShop, false),
        BootcampQuestsType.PurchaseDefaultShop => (ViewId.ExchangeShop, b => b.GoldShop, false),
        BootcampQuestsType.OwnUnit => (ViewId.Compendium, null, false),
        BootcampQuestsType.OwnRarityUnit or BootcampQuestsType.EvolveUnit => (ViewId.Merge, b => b.merge, false),
        BootcampQuestsType.SendHearts or BootcampQuestsType.ChallangeFriends => (ViewId.FriendsList, null, false),
        BootcampQuestsType.CollectTreasury => (ViewId.Treasury, null, false),
        BootcampQuestsType.CollectFastReward => (ViewId.TreasuryFastReward, null, false),
        BootcampQuestsType.CollectArenaReward => (ViewId.Milestones, null, false),
        BootcampQuestsType.LevelUpUnits or BootcampQuestsType.RetireUnit or BootcampQuestsType.EnhanceGear => (ViewId.Collection, null, false),
        BootcampQuestsType.ChallangeAllianceBossDaily or BootcampQuestsType.ChallangeAllianceBossActivity => (ViewId.BossArena, null, true),
        BootcampQuestsType.StartSoloBounty or BootcampQuestsType.StartTeamBounty => (ViewId.BountyBoard, b => b.Bounties, false),
        BootcampQuestsType.UseInventoryItem => (ViewId.Inventory, null, false),
        _ => (ViewId.UNDEFINED, null, false),
    };

    /// <summary>The locked destination's tooltip: join an alliance, or the chapter and mission that open it (coloured "#ffd633").</summary>
    public static string LockedTooltip(BootcampQuestsType kind, int zoneNumber, int missionNumber)
    {
        if (kind is BootcampQuestsType.ChallangeAllianceBossDaily or BootcampQuestsType.ChallangeAllianceBossActivity)
            return Events.LoginEventTexts.Text("BootcampJoinAllianceRequirement", "Join an alliance to take part.");
        var text = Events.LoginEventTexts.Text("BootcampUnlockTooltip", "Unlocks at chapter {chapter_number}, mission {mission_number}");
        return text.Replace("{chapter_number}", "<color=#ffd633>" + Number(zoneNumber) + "</color>", StringComparison.Ordinal)
            .Replace("{mission_number}", "<color=#ffd633>" + Number(missionNumber) + "</color>", StringComparison.Ordinal);
    }

    private static bool TryZone(BootCampQuest quest, bool ignoreCase, out ZoneName zone) =>
        Enum.TryParse(quest.Requirement?.Chapter, ignoreCase, out zone) && Enum.IsDefined(zone) && !int.TryParse(quest.Requirement?.Chapter, out _);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
