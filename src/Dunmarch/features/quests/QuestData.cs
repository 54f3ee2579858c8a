using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests;

/// <summary>
/// One daily or weekly quest: what to do, how often, and the points it gives. The per-kind tables (titles,
/// the screen a quest leads to, the requirement that opens its kind) are built on first use, after the
/// configuration is parsed; only the titles are built again, when the language changes.
/// </summary>
public sealed record QuestData(QuestType QuestType, int GoalAmount, int Points, int Id)
{
    private static GameState.PlayerQuestsStatics Statics => GameState.Current.PlayerQuests;

    /// <summary>The screen each kind's advance button opens.</summary>
    private static readonly Dictionary<QuestType, ViewId> Destinations = new()
    {
        [QuestType.Unknown] = ViewId.PVP,
        [QuestType.LevelUpUnit] = ViewId.Collection,
        [QuestType.SummonUnit] = ViewId.Summon,
        [QuestType.IncreaseUnitRarity] = ViewId.Merge,
        [QuestType.EnhanceGear] = ViewId.Collection,
        [QuestType.FightArenaMatch] = ViewId.PVP,
        [QuestType.FightCampaignMission] = ViewId.PVE,
        [QuestType.FightAllianceBoss] = ViewId.BossArena,
        [QuestType.WinArenaMatch] = ViewId.PVP,
        [QuestType.WinCampaignMission] = ViewId.PVE,
        [QuestType.WinCampaignMissionAllStars] = ViewId.PVE,
        [QuestType.CollectTreasury] = ViewId.PVE,
        [QuestType.ClaimSeasonMilestone] = ViewId.Milestones,
        [QuestType.OpenArenaChest] = ViewId.PVP,
        [QuestType.SendFriendsGift] = ViewId.FriendsList,
        [QuestType.PurchaseDefaultShop] = ViewId.ExchangeShop,
        [QuestType.PurchaseAllianceShop] = ViewId.ExchangeShop,
        [QuestType.StartSoloBounty] = ViewId.BountyBoard,
        [QuestType.StartTeamBounty] = ViewId.BountyBoard,
    };

    /// <summary>The singular and plural terms of each kind's title; the achievements' own kinds have none.</summary>
    private static readonly Dictionary<QuestType, (string Singular, string Plural)> TitleTerms = new()
    {
        [QuestType.LevelUpUnit] = ("QuestTypeIncreaseUnitLevel_SG", "QuestTypeIncreaseUnitLevel_PL"),
        [QuestType.SummonUnit] = ("QuestTypeSummonAnyUnit_SG", "QuestTypeSummonAnyUnit_PL"),
        [QuestType.IncreaseUnitRarity] = ("QuestTypeIncreaseUnitRarity_SG", "QuestTypeIncreaseUnitRarity_PL"),
        [QuestType.EnhanceGear] = ("QuestTypeEnhanceGear_SG", "QuestTypeEnhanceGear_SG"),
        [QuestType.FightArenaMatch] = ("QuestTypeStartPvp_SG", "QuestTypeStartPvp_PL"),
        [QuestType.FightCampaignMission] = ("QuestTypeStartPve_SG", "QuestTypeStartPve_PL"),
        [QuestType.FightAllianceBoss] = ("QuestTypeFightAllianceBoss_SG", "QuestTypeFightAllianceBoss_PL"),
        [QuestType.WinArenaMatch] = ("QuestTypeWinPvp_SG", "QuestTypeWinPvp_PL"),
        [QuestType.WinCampaignMission] = ("QuestTypeWinPve_SG", "QuestTypeWinPve_PL"),
        [QuestType.WinCampaignMissionAllStars] = ("QuestTypeWinPve3Stars_SG", "QuestTypeWinPve3Stars_PL"),
        [QuestType.CollectTreasury] = ("QuestTypeCollectTreasury_SG", "QuestTypeCollectTreasury_PL"),
        [QuestType.ClaimSeasonMilestone] = ("QuestTypeCollectMilestone_SG", "QuestTypeCollectMilestone_PL"),
        [QuestType.OpenArenaChest] = ("QuestTypeCollectPvPChest_SG", "QuestTypeCollectPvPChest_PL"),
        [QuestType.SendFriendsGift] = ("QuestTypeSendAllianceHearts", "QuestTypeSendAllianceHearts"),
        [QuestType.PurchaseDefaultShop] = ("QuestTypePurchaseDefaultStore_PL", "QuestTypePurchaseDefaultStore_PL"),
        [QuestType.PurchaseAllianceShop] = ("QuestTypePurchaseAllianceStore_PL", "QuestTypePurchaseAllianceStore_PL"),
        [QuestType.StartSoloBounty] = ("QuestTypeSoloBounty_SG", "QuestTypeSoloBounty_SG"),
        [QuestType.StartTeamBounty] = ("QuestTypeTeamBounty_PL", "QuestTypeTeamBounty_PL"),
    };

    /// <summary>The requirement that opens each kind: the kinds of gated features follow their button, the rest the first mission.</summary>
    public static IReadOnlyDictionary<QuestType, UnlocksData.UnlockRequirement> QuestRequirement => Statics.QuestRequirements ??= BuildRequirements();

    /// <summary>The title with "%D" and "{amount}" replaced by the goal; plural when the goal is above one.</summary>
    public string GetTitle()
    {
        var amount = GoalAmount.ToString(CultureInfo.InvariantCulture);
        return GetTitle(QuestType, GoalAmount > 1).Replace("%D", amount, StringComparison.Ordinal).Replace("{amount}", amount, StringComparison.Ordinal);
    }

    /// <summary>The kind's title: for plural the second text when there is one, else the first; for singular the first, else the second.</summary>
    public static string GetTitle(QuestType type, bool plural)
    {
        var titles = Statics.QuestTitles ??= BuildTitles();
        if (!titles.TryGetValue(type, out var pair))
            return "";
        return (plural ? pair[1] ?? pair[0] : pair[0] ?? pair[1]) ?? "";
    }

    public ViewId GetDestination() => Destinations.GetValueOrDefault(QuestType, ViewId.PVP);

    /// <summary>The kind's unlock requirement; a kind without one of its own needs the first mission.</summary>
    public UnlocksData.UnlockRequirement GetRequirement() =>
        QuestRequirement.TryGetValue(QuestType, out var requirement) ? requirement : FirstMission;

    /// <summary>Takes the titles again in the current language; the destinations and requirements stay.</summary>
    public static void UpdateLocalizations() => Statics.QuestTitles = BuildTitles();

    private static readonly UnlocksData.MissionRequirement FirstMission = new(ZoneName.GreekIntro, 1);

    private static Dictionary<QuestType, string?[]> BuildTitles()
    {
        var titles = new Dictionary<QuestType, string?[]> { [QuestType.Unknown] = ["-", "-"] };
        foreach (var (type, (singular, plural)) in TitleTerms)
            titles[type] = [LocalizationManager.GetTermTranslation(singular), LocalizationManager.GetTermTranslation(plural)];
        return titles;
    }

    private static Dictionary<QuestType, UnlocksData.UnlockRequirement> BuildRequirements()
    {
        var buttons = ModelServices.Config?.UnlocksData?.buttons;
        var requirements = Destinations.Keys.ToDictionary(type => type, _ => (UnlocksData.UnlockRequirement)FirstMission);
        requirements[QuestType.FightAllianceBoss] = new UnlocksData.AllianceRequirement(false);
        if (buttons is null)
            return requirements;
        requirements[QuestType.SummonUnit] = buttons.summoningRift.Requirement;
        requirements[QuestType.IncreaseUnitRarity] = buttons.merge.Requirement;
        requirements[QuestType.PurchaseDefaultShop] = buttons.GoldShop.Requirement;
        requirements[QuestType.PurchaseAllianceShop] = buttons.AllianceShop.Requirement;
        requirements[QuestType.StartSoloBounty] = buttons.Bounties.Requirement;
        requirements[QuestType.StartTeamBounty] = buttons.Bounties.Requirement;
        return requirements;
    }
}
