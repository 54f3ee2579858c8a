using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

// The area banner: it names the area on show and offers one press for it.
public sealed partial class NavigationViewController
{
    private static readonly OpenViewProps WorldMapOpen = new(true, LayerHistoryAction.HidePrevious, true, false);
    private static readonly OpenViewProps LeaderboardOpen = new(true, LayerHistoryAction.HidePrevious, true, true);

    public ViewBanner ViewBanner { get; private set; } = null!;

    /// <summary>Where the banner's centre stands from the top centre: under the hub's top bar unless the host screen has its own.</summary>
    public Vector2 BannerPosition { get; init; } = new(0f, -206f);

    /// <summary>Opens a view the banner or the pack strip leads to; the hub opens stand-ins for screens not built.</summary>
    public Action<ViewId, OpenViewProps, bool>? OpenView { get; init; }

    /// <summary>Where the tutorial points at the banner's world-map press: the banner itself opens the world map here.</summary>
    public Vector3 GetWorldMapButtonPosition() => ViewBanner.Node.Transform.Position;

    /// <summary>The campaign: the chapter of the player's furthest zone; a press opens the world map.</summary>
    public void SetBannerForCampaign()
    {
        ShowBanner();
        var zone = Player.Profile?.CampaignProgress.LastAvailableZone;
        ViewBanner.SetLabel(zone is null ? Localize.TextOf("Campaign", "Campaign")
            : Utils.ChapterText(Localize.TextOf("Chapter", "Chapter {0}"), (int)zone.name));
        ViewBanner.SetAmount(false, 0);
        ViewBanner.SetIcon(_kit.Sprite("pveIcon"));
        ViewBanner.Register(state =>
        {
            if (!state)
            {
                BannerTooltip(Localize.TextOf("WorldMapNotUnlocked", "World map not unlocked"));
                return;
            }
            if (WorldMapBlockers.Count > 0)
                return;
            OpenView?.Invoke(ViewId.WorldMap, WorldMapOpen, true);
        }, HasCampaignNews);
        ViewBanner.SetActive(true);
    }

    /// <summary>The campaign banner's red dot: a zone's reward to collect, a completion chest to claim, or a harder difficulty's zone just opened.</summary>
    public static bool HasCampaignNews() =>
        Player.Profile?.CampaignProgress is { } progress
        && (progress.HasAvailableZoneRewards() || progress.HasClaimableDifficultyRewards() || progress.HasUnplayedDifficultyMissions());

    /// <summary>The arena: the player's league and trophies; a press opens the league table.</summary>
    public void SetBannerForArena()
    {
        ShowBanner();
        ViewBanner.SetLabel(Localize.TextOf("ArenaButton", "Arena"));
        ViewBanner.SetAmount(true, Math.Max(0, Player.Profile?.Trophies ?? 0));
        ViewBanner.SetIcon(_kit.Sprite("pvpIcon"));
        ViewBanner.Register(_ =>
        {
            if (Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true)
                return;
            OpenView?.Invoke(ViewId.Leaderboard, LeaderboardOpen, false);
        }, () => false);
        ViewBanner.SetActive(true);
    }

    public void SetBannerForCity() => SetBannerForTooltipArea("CityArea", "City", "cityIcon", "CityTooltip", "Visit your city to collect and upgrade.");

    public void SetBannerForOutskirts() =>
        SetBannerForTooltipArea("CityOutskirts", "Outskirts", "outskirtsIcon", "OutskirtsTooltip", "The outskirts hold bounties and the tower.");

    private void SetBannerForTooltipArea(string labelTerm, string labelFallback, string icon, string tooltipTerm, string tooltipFallback)
    {
        ShowBanner();
        ViewBanner.SetLabel(Localize.TextOf(labelTerm, labelFallback));
        ViewBanner.SetAmount(false, 0);
        ViewBanner.SetIcon(_kit.Sprite(icon));
        ViewBanner.Register(_ => BannerTooltip(Localize.TextOf(tooltipTerm, tooltipFallback)), () => false);
        ViewBanner.SetActive(true);
    }

    /// <summary>The banner of the area a press moved to, or of the area screen on show.</summary>
    public void SetBannerFor(NavigationTarget target)
    {
        switch (target)
        {
            case NavigationTarget.Campaign:
                SetBannerForCampaign();
                break;
            case NavigationTarget.Arena:
                SetBannerForArena();
                break;
            case NavigationTarget.City:
                SetBannerForCity();
                break;
            case NavigationTarget.Outskirts:
                SetBannerForOutskirts();
                break;
        }
    }

    // Shown before it is filled, so the red dot checked on showing uses the functions registered before.
    private void ShowBanner() => ViewBanner.Node.SetActive(true);

    private void BannerTooltip(string text) =>
        TooltipManager.ShowTextTooltip(ViewBanner.Node, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    private void BuildBanner(WidgetKit kit)
    {
        var node = UiBuilder.Rect("ViewBanner", Node, new Vector2(0.5f, 1f), new Vector2(640f, 112f), BannerPosition);
        kit.Panel(node).RaycastTarget = true;
        var iconNode = UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(66f, 0f));
        var icon = UiBuilder.Image(iconNode, Color.White, kit.Sprite("pveIcon"));
        icon.PreserveAspect = true;
        var label = kit.Label(UiBuilder.Rect("Label", node, new Vector2(0.5f, 0.5f), new Vector2(400f, 70f), new Vector2(10f, 0f)), string.Empty, 42f, WidgetKit.Gold, bold: true);
        var amount = kit.Outlined(UiBuilder.Rect("Amount", node, new Vector2(1f, 0.5f), new Vector2(120f, 60f), new Vector2(-72f, 0f)), "0", 36f, WidgetKit.Cream);
        var button = node.AddComponent(new UIButton { TargetGraphic = node.GetComponent<Image>() });
        ViewBanner = node.AddComponent(new ViewBanner
        {
            Icon = icon, Button = button, Label = label, Notification = RedDotView.Create(node, kit), Amount = amount,
        });
    }
}
