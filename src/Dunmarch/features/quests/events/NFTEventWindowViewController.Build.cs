/*
 * Lays out the points event window and switches its overlays. Build creates the kit, the page and
 * then the panels that lie over it, and must run before the other methods because they use its
 * nodes unchecked. Overlay makes the rules and milestones panels hidden, ready to be shown by
 * activating their nodes. ShowLoading covers the page while rankings load or after they fail, and
 * HidePanels puts away the four panels a player can open.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

// The layout on the reference canvas: the title band with the countdown, the player's card on the left with the
// milestone and rules buttons, the brackets on the right; the milestone track, the rules, a bracket's details and
// the loading panel lie over the page when shown.
public sealed partial class NFTEventWindowViewController
{
    private static readonly Vector2 PanelSize = new(1800f, 1000f);
    /// <summary>
    /// With RowGap a row takes 90 units of height, so the nine places reserved in Build need 810.
    /// </summary>
    private static readonly Vector2 RowSize = new(1160f, 84f);
    private const float RowGap = 6f;

    private WidgetKit _kit = null!;
    private UiText _title = null!;
    private UiText _timer = null!;
    private UiText _playerName = null!;
    private UiText _playerRank = null!;
    private UiText _playerBracket = null!;
    private UiText _points = null!;
    private Node _milestoneDot = null!;
    private Node _brackets = null!;
    private Node _loading = null!;
    private UiText _loadingText = null!;
    private Node _retry = null!;
    private Node _rulesPanel = null!;
    private UiText _rulesText = null!;
    private Node _milestonesPanel = null!;
    private Node _milestonesList = null!;
    /// <summary>
    /// DetailsCloseButton falls back to this popup whenever the rewards popup is inactive, so it
    /// returns this one's button even when neither shows.
    /// </summary>
    private NFTRankingsPopup _rankingsPopup = null!;
    private NFTRewardsPopup _rewardsPopup = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton MilestonesButton { get; private set; } = null!;

    public UIButton RulesButton { get; private set; } = null!;

    public UIButton MilestonesCloseButton { get; private set; } = null!;

    /// <summary>The close button of a bracket's details.</summary>
    /// <summary>The close button of the bracket popup that shows.</summary>
    public UIButton DetailsCloseButton => _rewardsPopup.Node.ActiveSelf ? _rewardsPopup.CloseButton : _rankingsPopup.CloseButton;

    public NFTRankingsPopup RankingsPopup => _rankingsPopup;

    public NFTRewardsPopup RewardsPopup => _rewardsPopup;

    /// <summary>
    /// The kit comes first because the helpers and both popups draw their labels and buttons from
    /// it. The overlays follow the page they have to cover, with the loading panel last.
    /// </summary>
    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        // Right-aligned and ending 140 units from the panel's right edge, which leaves 54 units
        // free before the close button.
        _timer = _kit.Label(UiBuilder.Rect("Timer", panel, new Vector2(1f, 1f), new Vector2(520f, 50f), new Vector2(-400f, -72f)), "", 30f, EventsLook.Cream, bold: true, HorizontalTextAlignment.Right);
        BuildPlayerCard(panel);
        // Nine rows of 90 make 810 units, starting 160 below the panel's top and ending 30 above
        // its bottom. Changing RowSize, RowGap or the row count moves that end. Across, the area
        // begins 40 units to the right of the player's card.
        _brackets = UiBuilder.Rect("Brackets", panel, new Vector2(1f, 1f), new Vector2(RowSize.X, 9 * (RowSize.Y + RowGap)), new Vector2(-40f - RowSize.X / 2f, -160f - 9 * (RowSize.Y + RowGap) / 2f));
        _rulesPanel = Overlay(panel, "RulesPanel", "pvpEventRulesTitle", "How to earn points", out _);
        _rulesText = _kit.Label(UiBuilder.Rect("Text", _rulesPanel, new Vector2(0.5f, 0.5f), new Vector2(1300f, 620f), new Vector2(0f, -40f)), "", 30f, EventsLook.Ink, alignment: HorizontalTextAlignment.Left);
        // Uses the longer overload to keep the close button for MilestonesCloseButton; the rules
        // panel drops its own, which works through its listener alone.
        _milestonesPanel = Overlay(panel, "MilestonesPanel", "pvpEventMilestones", "Milestones", out _, out var milestonesClose);
        MilestonesCloseButton = milestonesClose;
        // Starts 150 units below the overlay's top, under the title; the extra 320 is half the
        // list's height, because the position is that of its centre.
        _milestonesList = UiBuilder.Rect("List", _milestonesPanel, new Vector2(0.5f, 1f), new Vector2(1400f, 640f), new Vector2(0f, -150f - 320f));
        _rankingsPopup = NFTRankingsPopup.Create(panel, _kit);
        _rewardsPopup = NFTRewardsPopup.Create(panel, _kit);
        BuildLoading(panel);
    }

    /// <summary>
    /// The rank caption and the two button texts are looked up once here, while the labels kept in
    /// fields start empty and are filled later. The buttons are placed from the card's bottom edge
    /// and the labels from its top, so a change to the card's height alters the space between them.
    /// </summary>
    private void BuildPlayerCard(Node panel)
    {
        var card = UiBuilder.Rect("PlayerCard", panel, new Vector2(0f, 1f), new Vector2(520f, 780f), new Vector2(300f, -160f - 390f));
        UiBuilder.Image(card, Color.White, EventsLook.DarkBox(), sliced: true);
        _playerName = _kit.Label(UiBuilder.Rect("PlayerName", card, new Vector2(0.5f, 1f), new Vector2(480f, 56f), new Vector2(0f, -60f)), "", 40f, EventsLook.Gold, bold: true);
        _kit.Label(UiBuilder.Rect("RankLabel", card, new Vector2(0.5f, 1f), new Vector2(480f, 40f), new Vector2(0f, -130f)), LoginEventTexts.Text("Rank", "Rank"), 28f, EventsLook.Cream);
        _playerRank = _kit.Label(UiBuilder.Rect("PlayerRank", card, new Vector2(0.5f, 1f), new Vector2(480f, 70f), new Vector2(0f, -185f)), "", 60f, Color.White, bold: true);
        _playerBracket = _kit.Label(UiBuilder.Rect("PlayerBracket", card, new Vector2(0.5f, 1f), new Vector2(480f, 50f), new Vector2(0f, -250f)), "", 36f, Color.White, bold: true);
        _points = _kit.Label(UiBuilder.Rect("Points", card, new Vector2(0.5f, 1f), new Vector2(480f, 50f), new Vector2(0f, -320f)), "", 36f, EventsLook.Cream, bold: true);
        var milestones = UiBuilder.Rect("MilestonesButton", card, new Vector2(0.5f, 0f), new Vector2(400f, 100f), new Vector2(0f, 230f));
        MilestonesButton = _kit.Button(milestones, LoginEventTexts.Text("pvpEventMilestones", "Milestones"), ButtonColor.Green, OpenMilestones);
        // A child of the milestones button, so it moves with it; its centre lies 8 units inside
        // the top right corner.
        _milestoneDot = UiBuilder.Rect("Dot", milestones, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-8f, -8f));
        UiBuilder.Image(_milestoneDot, EventsLook.Dot, ScreenArt.Disc());
        var rules = UiBuilder.Rect("RulesButton", card, new Vector2(0.5f, 0f), new Vector2(400f, 100f), new Vector2(0f, 100f));
        RulesButton = _kit.Button(rules, LoginEventTexts.Text("pvpEventRules", "Rules"), ButtonColor.LightBlue, () => _rulesPanel.SetActive(true));
    }

    /// <summary>A panel over the page with its title and a close button.</summary>
    private Node Overlay(Node panel, string name, string term, string fallback, out UiText title) => Overlay(panel, name, term, fallback, out title, out _);

    /// <summary>
    /// The background is a raycast target, so clicks on the panel do not reach the page beneath.
    /// Closing only deactivates the node, which keeps its content for the next showing. An empty
    /// term leaves the title blank without a lookup, for a caller that sets it through the out
    /// label.
    /// </summary>
    private Node Overlay(Node panel, string name, string term, string fallback, out UiText title, out UIButton closeButton)
    {
        var node = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(1500f, 860f), new Vector2(0f, -40f));
        UiBuilder.Image(node, Color.White, EventsLook.Box(), sliced: true).RaycastTarget = true;
        title = _kit.Label(UiBuilder.Rect("Title", node, new Vector2(0.5f, 1f), new Vector2(1200f, 60f), new Vector2(0f, -60f)), term.Length == 0 ? "" : LoginEventTexts.Text(term, fallback), 44f, EventsLook.Ink, bold: true);
        var close = UiBuilder.Rect("Close", node, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));
        closeButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red, () => node.SetActive(false));
        node.SetActive(false);
        return node;
    }

    private void BuildLoading(Node panel)
    {
        // Measures 1760 by 820 and starts 160 units below the panel's top, so the title band, the
        // countdown and the window's close button stay uncovered and the player can leave during a
        // load.
        _loading = UiBuilder.Rect("Loading", panel, new Vector2(0.5f, 0.5f), PanelSize - new Vector2(40f, 180f), new Vector2(0f, -70f));
        UiBuilder.Image(_loading, new Color(0.95f, 0.9f, 0.8f, 0.97f), EventsLook.Box(), sliced: true).RaycastTarget = true;
        _loadingText = _kit.Label(UiBuilder.Rect("Text", _loading, new Vector2(0.5f, 0.5f), new Vector2(1200f, 60f), new Vector2(0f, 60f)), "", 40f, EventsLook.Ink, bold: true);
        _retry = UiBuilder.Rect("Retry", _loading, new Vector2(0.5f, 0.5f), new Vector2(320f, 100f), new Vector2(0f, -60f));
        // Retry runs LoadRankings again; its node is kept so that ShowLoading can hide it.
        _kit.Button(_retry, LoginEventTexts.Text("Retry", "Retry"), ButtonColor.Green, LoadRankings);
    }

    /// <summary>While the rankings come a loading text; after a failure a message and a retry, never a stuck overlay.</summary>
    private void ShowLoading(bool failed)
    {
        _loading.SetActive(true);
        _loadingText.Text = failed
            ? LoginEventTexts.Text("pvpEventLoadFailed", "The event could not be loaded.")
            : LoginEventTexts.Text("Loading", "Loading");
        // Set on both paths, so a new load after a failure takes the button away again. This
        // method never hides the overlay itself.
        _retry.SetActive(failed);
    }

    /// <summary>
    /// Leaves the loading panel as it is, since that follows the state of the load and not what the
    /// player opened. Panels that are already hidden simply stay so.
    /// </summary>
    private void HidePanels()
    {
        _rulesPanel.SetActive(false);
        _milestonesPanel.SetActive(false);
        _rankingsPopup.Node.SetActive(false);
        _rewardsPopup.Node.SetActive(false);
    }
}
