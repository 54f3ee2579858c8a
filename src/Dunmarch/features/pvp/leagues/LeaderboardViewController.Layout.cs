/*
 * Builds the screen's nodes once, when Init calls Build, and fills the fields that the opening and
 * tab-switching code works on. Both pages get the same rectangle and a canvas group each, so
 * SwitchTo can cross-fade them in place. A tap on the tab strip comes back as an index that is
 * cast to Tab, and SwitchTo then calls SelectTabButton to make the strip match the page.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

// The layout on the reference canvas: a panel over the dimmed hub, the title band and close button, the two tabs
// down the left and the tab pages to their right.
public sealed partial class LeaderboardViewController
{
    private static readonly Vector2 PanelSize = new(1800f, 1000f);
    private const float PageLeft = 500f;
    private const float PageWidth = 1260f;

    private LeaderboardView _leaderboardView = null!;
    private LeaguesView _leaguesView = null!;
    private CanvasGroup _leaderboardTabCanvasGroup = null!;
    private CanvasGroup _leaguesTabCanvasGroup = null!;
    private IReadOnlyList<UiGeneralTab> _tabs = [];

    public UIButton CloseButton { get; private set; } = null!;

    public IReadOnlyList<UiGeneralTab> Tabs => _tabs;

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = ArenaLook.Text("Leaderboards", "Leaderboards");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        var pageSize = new Vector2(PageWidth, PanelSize.Y - 170f);
        // The offset runs from the panel's top left corner to the page's centre: x is 500 + 1260 /
        // 2 = 1130 and y is -(170 + 830 / 2) + 20 = -565, so the page spans 150 to 980 below the
        // panel's top edge.
        var pagePosition = new Vector2(PageLeft + PageWidth / 2f, -(170f + pageSize.Y / 2f) + 20f);
        var board = UiBuilder.Rect("LeaderboardPage", panel, new Vector2(0f, 1f), pageSize, pagePosition);
        var leagues = UiBuilder.Rect("LeaguesPage", panel, new Vector2(0f, 1f), pageSize, pagePosition);
        _leaderboardTabCanvasGroup = board.AddComponent<CanvasGroup>();
        _leaguesTabCanvasGroup = leagues.AddComponent<CanvasGroup>();
        var popups = UiBuilder.Stretch("PopUps", Node);
        _leaderboardView = LeaderboardView.Create(board, kit, pageSize, popups);
        // Needs _leaderboardView first, as the leagues tab reuses the rewards popup that view
        // exposes.
        _leaguesView = LeaguesView.Create(leagues, kit, pageSize, _leaderboardView.RewardsPopup);
        var column = UiBuilder.Rect("Tabs", panel, new Vector2(0f, 1f), new Vector2(460f, 220f), new Vector2(250f, -300f));
        // The entries must stand in the order of the Tab values, because the index is cast: 0 is
        // Leaderboard, 1 is Leagues.
        _tabs = kit.TabStrip(column,
        [
            (ArenaLook.Text("Leaderboard", "Leaderboard"), "trophy", null),
            (ArenaLook.Text("Leagues", "Leagues"), "goldLeague", null),
        ], index => SwitchTo((Tab)index));
    }

    private void SelectTabButton(Tab tab)
    {
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (i == (int)tab)
                _tabs[i].Select(false, true, true);
            else
                _tabs[i].Deselect(false, true, true);
        }
    }
}
