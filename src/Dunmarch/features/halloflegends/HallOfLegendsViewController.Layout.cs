/*
 * Builds the hub's node tree in code and keeps the parts that the rest of the class drives. Init
 * calls Build, which has to run before OnWillOpen, since that hides the ladder panel and the popup
 * through fields still null until then. Build adds the backdrop, the top bar, the tiles, the
 * ladder panel and the popup in that order, so that later nodes lie over earlier ones. The tiles
 * get their data later, from SetLeaders.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

// The hub's layout on the reference canvas: the title bar with the information and close buttons, the six ladder
// tiles in two rows of three, and the ladder panel and information popup over them.
public sealed partial class HallOfLegendsViewController
{
    private const float BarHeight = 130f;

    /// <summary>
    /// Indexed like HallOfLegendsLook.Ladders; SetLeaders relies on this to pair leader i with tile
    /// i.
    /// </summary>
    private HallOfLegendsCategory[] _leadingPlayer = [];
    private HallOfLegendsLeaderboard _leaderBoard = null!;
    private Node _infoPopup = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton InfoButton { get; private set; } = null!;

    public bool IsInfoShown => _infoPopup.ActiveSelf;

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        AddBackdrop();
        WorldLook.Picture(UiBuilder.Stretch("Scenery", Node), WorldLook.Atlas("MapsAtlas", "DefaultBattleMapBG"), preserveAspect: false).RaycastTarget = false;
        UiBuilder.Image(UiBuilder.Stretch("Shade", Node), new Color(0.05f, 0.04f, 0.08f, 0.45f));
        BuildTopBar(kit);
        var grid = UiBuilder.Rect("Ladders", Node, new Vector2(0.5f, 0.5f), new Vector2(1700f, 720f), new Vector2(0f, -60f));
        // Column is i % 3 and row is i < 3, around the grid's centre: tile 4 lands at (0, -185),
        // tile 5 at (570, -185).
        _leadingPlayer = [.. HallOfLegendsLook.Ladders.Select((ladder, i) =>
            HallOfLegendsCategory.Create(grid, ladder, new Vector2((i % 3 - 1) * 570f, i < 3 ? 185f : -185f), kit))];
        _leaderBoard = HallOfLegendsLeaderboard.Create(Node, kit);
        BuildInfoPopup(kit);
    }

    private void BuildTopBar(WidgetKit kit)
    {
        // The zero width is an offset from the anchors, which the next two statements stretch from
        // the left edge to the right, so the bar is as wide as its parent.
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), Vector2.Zero),
            HallOfLegendsLook.Text("HallOfLegendsTitle", "Hall of Legends"), 64f, Gold);
        var close = UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f));
        // No click action is passed here, unlike the popup's close button; the button is
        // registered in CloseButtons instead.
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        var info = UiBuilder.Rect("Info", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-220f, 0f));
        // The lambda reads _infoPopup when clicked, so it may be wired before BuildInfoPopup has
        // created the popup.
        InfoButton = kit.Button(info, "?", ButtonColor.LightBlue, () => _infoPopup.SetActive(true));
    }

    private void BuildInfoPopup(WidgetKit kit)
    {
        _infoPopup = UiBuilder.Stretch("InfoPopup", Node);
        DialogLook.Dim(_infoPopup);
        var size = new Vector2(1100f, 560f);
        var panel = DialogLook.Panel(_infoPopup, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = HallOfLegendsLook.Text("HallOfLegendsTitle", "Hall of Legends");
        kit.Label(UiBuilder.Rect("Text", panel, new Vector2(0.5f, 0.5f), new Vector2(size.X - 140f, 300f), new Vector2(0f, -20f)),
            HallOfLegendsLook.Text("HallOfLegendsInfo", "The kingdom's strongest players lead six ladders."), 34f, DialogLook.InkBrown);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -42f));
        kit.IconButton(close, "closeIcon", ButtonColor.Red, () => _infoPopup.SetActive(false));
        _infoPopup.SetActive(false);
    }
}
