/*
 * Creates the popup's nodes and keeps references to the ones that change later. Init calls Build,
 * which wires the close and refresh buttons to CancelChooseOpponent and Refresh and leaves the
 * texts that vary for SetData and the refresh timer to fill. ShowRefreshCost then runs at each
 * switch between free and paid refresh, and on each countdown tick while the price shows, since
 * the caption and price share one button.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

// The popup's layout on the reference canvas: a parchment panel over the dimmed arena, the stamina and trophies
// on top, four opponent rows, and the refresh button with its price and countdown at the bottom.
public sealed partial class ChooseOpponentViewController
{
    private static readonly Vector2 PanelSize = new(1500f, 900f);
    private const float RowPitch = 126f;

    private Node _rows = null!;
    private UiText _energyLabel = null!;
    private UiText _trophiesLabel = null!;
    /// <summary>
    /// X is the price row's width and Y its height; the width sums below also count Y as the width
    /// of the gem.
    /// </summary>
    private static readonly Vector2 RefreshCostRow = new(110f, 48f);
    private const float RefreshCostGap = 10f;

    private UIButton _refreshButton = null!;
    private UiText _refreshButtonNormalUpperLabel = null!;
    private Node _refreshCostIcon = null!;
    private UiText _refreshCost = null!;
    private UiText _noOpponentsText = null!;

    private void TooltipButton(Image icon, string term, string fallback)
    {
        // The picture must catch touches itself, as it is the button's only target graphic.
        icon.RaycastTarget = true;
        var button = icon.Node.AddComponent(new UIButton { TargetGraphic = icon });
        button.AddListener(() => ShowTooltip(button, term, fallback));
    }

    /// <summary>
    /// Must run before SetData, which writes to these fields. It appends to _opponentRows without
    /// clearing, so a second run would double the rows.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        // The choice comes up while the battle screen has replaced the arena: it lies on the arena's own scenery.
        DialogLook.WindowDim(Node, WorldLook.CampaignMap("GreekMain"));
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = ArenaLook.Text("ChooseOpponent", "Choose your opponent");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        kit.IconButton(close, "closeIcon", ButtonColor.Red, CancelChooseOpponent);
        var stats = UiBuilder.Rect("Stats", panel, new Vector2(0.5f, 1f), new Vector2(900f, 66f), new Vector2(0f, -172f));
        UiBuilder.Image(stats, new Color(0.12f, 0.1f, 0.16f, 0.85f), ScreenArt.RoundedBox(14), sliced: true);
        Image energyIcon, trophiesIcon;
        (energyIcon, _energyLabel) = ArenaLook.IconLabel(stats, "Energy", WorldLook.Ui("pvpToken"), new Vector2(240f, 54f), new Vector2(-200f, 0f), kit, 38f, ArenaLook.Cream);
        (trophiesIcon, _trophiesLabel) = ArenaLook.IconLabel(stats, "Trophies", WorldLook.Ui("trophy"), new Vector2(240f, 54f), new Vector2(200f, 0f), kit, 38f, ArenaLook.Cream);
        TooltipButton(energyIcon, "PVPPlayTicketToolTip", "Each arena battle costs one energy.");
        TooltipButton(trophiesIcon, "ArenaRankPoints", "Trophies rank you in your league.");
        // Four pitches of 126 less the last 10 gap give a height of 494; adding half of it to the
        // offset puts the block's top edge 220 below the panel's top.
        _rows = UiBuilder.Rect("Rows", panel, new Vector2(0.5f, 1f), new Vector2(1400f, RowPitch * ShownRows - 10f), new Vector2(0f, -220f - (RowPitch * ShownRows - 10f) / 2f));
        for (var i = 0; i < ShownRows; i++)
        {
            // Each row is 116 high, with centres at -58, -184, -310 and -436, so the last one ends
            // exactly at the block's bottom, -494.
            var row = UiBuilder.Rect("Row" + (i + 1), _rows, new Vector2(0.5f, 1f), new Vector2(1400f, RowPitch - 10f), new Vector2(0f, -(RowPitch - 10f) / 2f - i * RowPitch));
            // The order matters: SetData pairs row i with opponent i and hides the rows left over.
            _opponentRows.Add(UiChooseOpponentRow.Build(row, kit));
        }
        _noOpponentsText = DialogLook.Message(panel, "NoOpponents", new Vector2(1200f, 80f), new Vector2(0f, 0f), Bold, 42f);
        _noOpponentsText.Text = ArenaLook.Text("NoOpponentsFound", "No opponents found. Refresh to look again.");
        _noOpponentsText.Node.SetActive(false);
        var refresh = UiBuilder.Rect("Refresh", panel, new Vector2(0.5f, 0f), new Vector2(380f, 100f), new Vector2(0f, 70f));
        _refreshButton = kit.Button(refresh, ArenaLook.Text("Refresh", "Refresh"), ButtonColor.DarkBlue, Refresh);
        // The zero position is provisional; ShowRefreshCost moves the node whenever the price
        // shows.
        _refreshCostIcon = UiBuilder.Rect("Cost", refresh, new Vector2(0f, 0.5f), new Vector2(RefreshCostRow.X, 60f), Vector2.Zero);
        (_, _refreshCost) = ArenaLook.IconLabel(_refreshCostIcon, "Price", WorldLook.Ui("gem"), RefreshCostRow, Vector2.Zero, kit, 36f, Color.White);
        _refreshButtonNormalUpperLabel = kit.Label(UiBuilder.Rect("FreeIn", panel, new Vector2(0.5f, 0f), new Vector2(700f, 40f), new Vector2(0f, 148f)), "", 28f, DialogLook.InkBrown, bold: true);
    }

    /// <summary>
    /// Shows or hides the paid refresh's price, and centres the button's caption, with the price beside it when shown,
    /// as one group on the button.
    /// </summary>
    private void ShowRefreshCost(bool shown)
    {
        _refreshCostIcon.SetActive(shown);
        if (ArenaLook.Caption(_refreshButton) is not { } caption || caption.Node.Transform is not UiRect rect)
            return;
        if (!shown)
        {
            // Zero offsets on both sides give the caption the button's full width again, undoing
            // the shift made for a price.
            rect.OffsetMin = rect.OffsetMin with { X = 0f };
            rect.OffsetMax = rect.OffsetMax with { X = 0f };
            return;
        }
        var button = ((UiRect)_refreshButton.Node.Transform).Size.X;
        // On a 380 wide button the caption gets at most 260, which leaves room for the gap and the
        // price row.
        var captionWidth = MathF.Min(caption.MainText.PreferredWidth, button - RefreshCostRow.X - RefreshCostGap);
        // Gem, 8 gap and number, capped at the row's 110. The number is measured here, so its text
        // must be set before this call, as ShowPaidRefresh does.
        var priceWidth = RefreshCostRow.Y + 8f + MathF.Min(_refreshCost.PreferredWidth, RefreshCostRow.X - RefreshCostRow.Y - 8f);
        // With a caption of 150 and a number of 40, the price takes 96 and the group starts at
        // (380 - 150 - 10 - 96) / 2 = 62.
        var start = MathF.Max(0f, (button - captionWidth - RefreshCostGap - priceWidth) / 2f);
        rect.OffsetMin = rect.OffsetMin with { X = start };
        // The right offset counts from the button's right edge, hence negative: 62 + 150 - 380 =
        // -168.
        rect.OffsetMax = rect.OffsetMax with { X = start + captionWidth - button };
        // The price row is centred in its node: its left edge (the gem) follows the caption.
        ((UiRect)_refreshCostIcon.Transform).AnchoredPosition = new Vector2(start + captionWidth + RefreshCostGap + RefreshCostRow.X / 2f, 0f);
    }
}
