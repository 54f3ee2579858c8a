using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// The widgets the tutorial points at, looked up when a step needs them: the screens are made on first use, so
/// nothing is taken once and kept.
/// </summary>
public static class TutorialAnchors
{
    /// <summary>The navigation bar on show (the campaign's over the hub's), or none.</summary>
    public static NavigationViewController? NavigationBar()
    {
        if (UIManager.Instance is not { } views)
            return null;
        var bars = views.Node.GetComponentsInChildren<NavigationViewController>()
            .Where(bar => bar.Node.ActiveInHierarchy && bar.Node.Exists());
        return views.IsViewOpen(ViewId.PVE) ? bars.LastOrDefault() : bars.FirstOrDefault();
    }

    /// <summary>The button of the navigation bar on show, or none.</summary>
    public static Node? NavigationButton(NavigationTarget target) => NavigationBar()?.Button(target).Node;

    /// <summary>The campaign's Battle button while the campaign is on show, or none.</summary>
    public static Node? CampaignBattleButton() =>
        UIManager.Instance is { } views && views.IsViewOpen(ViewId.PVE) && views.GetView(ViewId.PVE) is Features.World.Missions.PVEViewController campaign
            ? campaign.BattleButton.Node
            : null;

    /// <summary>The start button of the mission popup while it is on show, or none.</summary>
    public static Node? MissionPopupStartButton() =>
        UIManager.Instance is { } views && views.IsViewOpen(ViewId.MissionInfoPopup)
            && views.GetView(ViewId.MissionInfoPopup) is Features.World.Missions.MissionInfoViewCOntroller popup
            ? popup.StartButton.Node
            : null;

    /// <summary>The campaign's button of the mission to play next (the last one open) while the campaign is on show, or none.</summary>
    public static Node? NextMission()
    {
        if (UIManager.Instance is not { } views || !views.IsViewOpen(ViewId.PVE)
            || views.GetView(ViewId.PVE) is not Features.World.Missions.PVEViewController campaign
            || Dunmarch.Model.Player.Profile?.CampaignProgress.LastAvailableMission is not { } next)
            return null;
        return campaign.Buttons.FirstOrDefault(button => button.Node.ActiveInHierarchy && button.Mission == next)?.Node;
    }

    /// <summary>The arena screen's first chest slot, or none while the arena screen is not made.</summary>
    public static Node? FirstChest() =>
        (UIManager.Instance?.GetView(ViewId.PVP) as PVPViewController)?.UiChestItems.FirstOrDefault()?.Node;

    /// <summary>The arena screen's battle button, which opens the opponent choice.</summary>
    public static Node? ArenaBattleButton() =>
        (UIManager.Instance?.GetView(ViewId.PVP) as PVPViewController)?.BattleButton.Node;

    /// <summary>The choose button of the opponent choice's first row.</summary>
    public static Node? FirstOpponentButton() =>
        (UIManager.Instance?.GetView(ViewId.ChooseOpponentPopUp) as ChooseOpponentViewController)?.Rows.FirstOrDefault()?.MainChooseButton.Node;

    /// <summary>The chest popup's button for the chest's state (unlock, open now, or open).</summary>
    public static Node? OpenChestButton() =>
        (UIManager.Instance?.GetView(ViewId.ChestInfoPopUp) as ChestInfoPopUpViewController)?.OpenChestButtonRect;

    /// <summary>The arena screen's leaderboard entry.</summary>
    public static Node? LeaderboardEntry() =>
        (UIManager.Instance?.GetView(ViewId.PVP) as PVPViewController)?.GetLeaderboardBox().Node;

    /// <summary>The first league's reward button on the open leaderboard's leagues tab.</summary>
    public static Node? FirstLeagueReward() =>
        (UIManager.Instance?.GetView(ViewId.Leaderboard) as Features.Pvp.Leagues.LeaderboardViewController)?.LeaguesView.GetRewardRectTransform()?.Node;

    /// <summary>
    /// What opens the world map: the area banner of the campaign's navigation bar while the campaign is open,
    /// elsewhere that of the bar on show.
    /// </summary>
    public static Node? WorldMapButton()
    {
        if (UIManager.Instance is not { } views)
            return null;
        if (views.IsViewOpen(ViewId.PVE) && views.GetView(ViewId.PVE) is Features.World.Missions.PVEViewController campaign)
            return campaign.WorldMapButton.Node;
        var bar = views.Node.GetComponentsInChildren<NavigationViewController>().LastOrDefault(bar => bar.Node.ActiveInHierarchy && bar.Node.Exists());
        return bar?.ViewBanner.Node;
    }

    /// <summary>The world map's marker of a zone, while the map is made.</summary>
    public static Node? RegionMarker(Dunmarch.Rules.Features.World.PVE.ZoneName zone) =>
        (UIManager.Instance?.GetView(ViewId.WorldMap) as Features.World.WorldMap.WorldMapViewController)?.Markers.FirstOrDefault(m => m.Zone == zone)?.Node;

    /// <summary>The collection's back button, or none while the collection is not made.</summary>
    public static Node? CollectionBackButton() =>
        (UIManager.Instance?.GetView(ViewId.Collection) as CollectionViewController)?.BackButton?.Node;

    /// <summary>The collection's listed portraits in list order; none while the collection is not made.</summary>
    public static IReadOnlyList<UnitPortraitNew> CollectionCells() =>
        (UIManager.Instance?.GetView(ViewId.Collection) as CollectionViewController)?.Cells ?? [];

    /// <summary>The manpower bar over the battlefield, or none.</summary>
    public static Node? ManpowerBar() => ManPowerViewController.Instance?.GetManpowerBar();

    /// <summary>The hero screen's level-up button, or none while the hero screen is not made.</summary>
    public static Node? LevelUpButton() => (UIManager.Instance?.GetView(ViewId.LevelUp) as LevelUpViewController)?.LevelUpButton.Node;

    /// <summary>The hero screen's back button, or none while the hero screen is not made.</summary>
    public static Node? LevelUpBackButton() => (UIManager.Instance?.GetView(ViewId.LevelUp) as LevelUpViewController)?.BackButton?.Node;
}
