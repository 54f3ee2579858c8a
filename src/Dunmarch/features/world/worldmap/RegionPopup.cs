using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// The tapped zone's popup: its chapter, titles, stars, mission count and chapter rewards (gems first), and one button
/// that collects the waiting chapter reward or travels to the zone, hidden once every star and the reward are won.
/// Showing it holds the map still; every way of hiding it lets the map pan again.
/// </summary>
public sealed class RegionPopup : Behaviour
{
    private UiText _chapter = null!;
    private UiText _region = null!;
    private UiText _missions = null!;
    private UiText _civilization = null!;
    private Image _nation = null!;
    private UiText _comingSoon = null!;
    private UiText _stars = null!;
    private UIButton _button = null!;
    private RewardsViewComponent _rewards = null!;
    private WidgetKit _kit = null!;

    /// <summary>While set (by the tutorial), the close button does nothing.</summary>
    public static bool BlockedClosing
    {
        get => GameState.Current.WorldMap.BlockedClosing;
        set => GameState.Current.WorldMap.BlockedClosing = value;
    }

    /// <summary>Raised each time the popup shows, with its zone.</summary>
    public static event Action<ZoneName, RegionPopup>? OnOpen
    {
        add => GameState.Subscribe(ref GameState.Current.WorldMap.RegionPopupOpened, value);
        remove => GameState.Unsubscribe(ref GameState.Current.WorldMap.RegionPopupOpened, value);
    }

    /// <summary>Raised when the popup's button is pressed, with its zone, before the button's collection or travel.</summary>
    public static event Action<ZoneName, RegionPopup>? OnButtonPress
    {
        add => GameState.Subscribe(ref GameState.Current.WorldMap.RegionButtonPressed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.WorldMap.RegionButtonPressed, value);
    }

    public ZoneName? ZoneName { get; private set; }

    public RegionButton ButtonKind { get; private set; }

    public UIButton Button => _button;

    public UIButton CloseButton { get; private set; } = null!;

    public string ChapterText => _chapter.Text;

    /// <summary>The zone's civilization name under its title.</summary>
    public string CivilizationText => _civilization.Text;

    /// <summary>Whether the popup says the zone is still to come (a zone without missions).</summary>
    public bool IsComingSoon => _comingSoon.Node.ActiveSelf;

    public static RegionPopup Build(Node node, WidgetKit kit, Font bold)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var popup = node.AddComponent<RegionPopup>();
        popup._kit = kit;
        UiBuilder.Image(node, Color.White, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        popup._chapter = kit.Label(UiBuilder.Rect("Chapter", node, new Vector2(0.5f, 1f), new Vector2(560f, 44f), new Vector2(0f, -44f)), "", 30f, DialogLook.InkBrown, bold: true);
        popup._nation = WorldLook.Picture(UiBuilder.Rect("Nation", node, new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(56f, -56f)), null);
        popup._region = kit.Label(UiBuilder.Rect("Region", node, new Vector2(0.5f, 1f), new Vector2(560f, 56f), new Vector2(0f, -92f)), "", 40f, DialogLook.InkBrown, bold: true);
        popup._civilization = kit.Label(UiBuilder.Rect("Civilization", node, new Vector2(0.5f, 1f), new Vector2(560f, 32f), new Vector2(0f, -130f)), "", 24f, DialogLook.InkBrown);
        popup._missions = kit.Label(UiBuilder.Rect("Missions", node, new Vector2(0f, 1f), new Vector2(280f, 40f), new Vector2(170f, -166f)), "", 28f, DialogLook.InkBrown);
        popup._stars = kit.Label(UiBuilder.Rect("Stars", node, new Vector2(1f, 1f), new Vector2(220f, 40f), new Vector2(-150f, -166f)), "", 30f, DialogLook.InkBrown, bold: true);
        popup._rewards = RewardsViewComponent.Create(node, "Rewards", bold, new Vector2(520f, 120f), new Vector2(0f, -24f), cells: 4, columns: 4, cellSize: 110f, spacing: 16f);
        popup._comingSoon = kit.Label(UiBuilder.Rect("ComingSoon", node, new Vector2(0.5f, 0.5f), new Vector2(520f, 80f), new Vector2(0f, -40f)), WorldLook.Text("Coming_Soon", "Coming soon"), 36f, DialogLook.InkBrown, bold: true);
        popup._comingSoon.Node.SetActive(false);
        popup._button = kit.Button(UiBuilder.Rect("Action", node, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 74f)), "", ButtonColor.LightBlue);
        CloseButtonOf(popup, node, kit);
        node.SetActive(false);
        return popup;
    }

    private static void CloseButtonOf(RegionPopup popup, Node node, WidgetKit kit) =>
        popup.CloseButton = kit.IconButton(UiBuilder.Rect("Close", node, new Vector2(1f, 1f), new Vector2(76f, 76f), new Vector2(-10f, -10f)), "closeIcon", ButtonColor.Red, popup.ClosePopup);

    /// <summary>Fills the popup for the zone at the difficulty; its button calls <paramref name="onButtonPressed"/>.</summary>
    public void Set(Zone zone, CampaignProgress? progress, Action onButtonPressed)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(onButtonPressed);
        ZoneName = zone.Name;
        _chapter.Text = Utils.ChapterText(WorldLook.Text("Chapter", "Chapter {0}"), (int)zone.Name);
        _region.Text = zone.Campaign?.LocalizedCampaignNames.GetValueOrDefault(zone.Name) is { Length: > 0 } title ? title : zone.Name.ToString();
        _civilization.Text = zone.Campaign?.LocalizedNames.GetValueOrDefault(zone.Name) ?? "";
        var civilization = Dunmarch.Rules.Model.ModelServices.Config?.CivilizationAndFactionTableData?.GetCivilizationFromZone(zone.Name);
        // The same flag as the zone's marker.
        _nation.Sprite = civilization is null ? null : WorldLook.Atlas("WorldAtlas", civilization.GetArtKey() + "/Flag");
        _nation.Node.SetActive(_nation.Sprite is not null);
        // A zone the configuration gives no missions yet is still to come: no stars, rewards or button.
        var implemented = zone.Missions.Count > 0;
        _comingSoon.Node.SetActive(!implemented);
        foreach (var part in new[] { _missions.Node, _stars.Node, _rewards.Node, _button.Node })
            part.SetActive(implemented);
        if (!implemented)
        {
            ButtonKind = RegionButton.Hidden;
            return;
        }
        var (earned, most) = progress?.GetZoneStarsProgress(zone) ?? (0, 0);
        _stars.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", earned, most);
        _missions.Text = WorldLook.Text("Missions", "Missions") + ": " + zone.Missions.Count.ToString(CultureInfo.InvariantCulture);
        var state = progress?.GetZoneRewardsState(zone) ?? RewardState.Unavailable;
        ButtonKind = WorldMapRules.PopupButton(state, earned, most);
        _button.Node.SetActive(ButtonKind != RegionButton.Hidden);
        var color = ButtonKind == RegionButton.Collect ? ButtonColor.Green : ButtonColor.LightBlue;
        if (_button.TargetGraphic is Image plate)
            plate.Sprite = _kit.Sprite(WidgetKit.PlateName(color));
        if (_button.Node.GetComponentInChildren<OutlinedText>() is { } caption)
            caption.text = ButtonKind == RegionButton.Collect ? WorldLook.Text("CollectButton", "Collect") : WorldLook.Text("MapTravel", "Travel");
        _button.RemoveAllListeners();
        var name = zone.Name;
        _button.AddListener(() =>
        {
            GameState.Current.WorldMap.RegionButtonPressed?.Invoke(name, this);
            onButtonPressed();
        });
        _rewards.ClearRewards();
        _rewards.SetRewards(WorldMapRules.PopupRewards(zone.Rewards ?? []), 0f, forceInstant: true, showLootBoxes: false, collected: state == RewardState.Collected,
            showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: true);
    }

    /// <summary>Shows the popup and holds the map still; the popup's listeners hear of it.</summary>
    public void Show()
    {
        WorldMapViewController.DragAvailable = false;
        Node.SetActive(true);
        if (ZoneName is { } zone)
            GameState.Current.WorldMap.RegionPopupOpened?.Invoke(zone, this);
    }

    /// <summary>The close button: closes unless the tutorial holds it open.</summary>
    public void ClosePopup()
    {
        if (BlockedClosing)
            return;
        Hide();
    }

    /// <summary>Hides the popup; the map pans again (a hold of the tutorial's own stays with the tutorial).</summary>
    public void Hide()
    {
        Node.SetActive(false);
        WorldMapViewController.DragAvailable = true;
    }
}
