using Dunmarch.Features.Quests;
using Dunmarch.Features.World.Missions;

namespace Dunmarch.UI;

// Direct navigation from a bootcamp quest's go-to: the same history building, with the bootcamp's own destinations.
public partial class UIManager
{
    /// <summary>The Window history a bootcamp go-to builds for its target; the quests' rows where they have one.</summary>
    public static IReadOnlyList<(ViewId View, LayerHistoryAction Action)>? BootcampDirectHistory(ViewId target, ViewId collectionArea) => target switch
    {
        ViewId.Tower => Over(ViewId.Outskirts, ViewId.Tower),
        ViewId.Treasury or ViewId.TreasuryFastReward or ViewId.Compendium or ViewId.Inventory => Over(ViewId.PVE, target),
        _ => DirectHistory(target, collectionArea),
    };

    /// <summary>
    /// Called by a bootcamp quest's go-to on the bootcamp window at the top of the Window history: the destination
    /// shows with its usual parent beneath it and the window closes. <see cref="ViewId.UNDEFINED"/> and any target
    /// without a row log that they have none and open the campaign screen.
    /// </summary>
    public void OpenDirectlyBootcamp(ViewId viewIdToOpenDirectly, BootcampQuestsType questType)
    {
        if (!_layers.TryGetValue(LayerId.Window, out var window) || window.History.Count == 0)
        {
            LogError("Direct open for view id " + viewIdToOpenDirectly + " without a screen to open it from");
            return;
        }
        var target = viewIdToOpenDirectly;
        var area = AreaUnder(window);
        var rows = target == ViewId.UNDEFINED ? null : BootcampDirectHistory(target, area);
        if (rows is null)
        {
            LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Direct open for view id {0} still not defined, will open PVE", target));
            target = ViewId.PVE;
            rows = DirectHistory(ViewId.PVE, area)!;
        }
        OpenDirectlyOver(window, target, rows, BootcampProperties(target, questType) is { } properties ? view => view.SetProperties(properties) : null);
    }

    /// <summary>
    /// What a bootcamp go-to hands its destination: the exchange shop focused on the shop of a purchase quest, the boss
    /// arena on the activity boss for its challenge (the daily boss otherwise), the campaign's treasury hint for a
    /// treasury quest; nothing for the other destinations, which keep the record they had.
    /// </summary>
    public static object? BootcampProperties(ViewId target, BootcampQuestsType questType) => (target, questType) switch
    {
        (ViewId.ExchangeShop, BootcampQuestsType.PurchaseDefaultShop) => new Features.Store.StoreViewProperties(Features.Store.ExchangeMarketSectionType.DefaultShop),
        (ViewId.ExchangeShop, BootcampQuestsType.PurchaseCommonerShop) => new Features.Store.StoreViewProperties(Features.Store.ExchangeMarketSectionType.CommonerShop),
        (ViewId.BossArena, _) => new Features.Social.BossArenaViewProperties(questType == BootcampQuestsType.ChallangeAllianceBossActivity
            ? Dunmarch.Rules.Features.Social.Alliance.BossType.Contribution : Dunmarch.Rules.Features.Social.Alliance.BossType.Daily),
        (ViewId.PVE, BootcampQuestsType.CollectTreasury) => new PVEViewProperties(QuestType.CollectTreasury),
        _ => null,
    };
}
