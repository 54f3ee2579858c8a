/*
 * Builds the fixed widgets of the milestones page and keeps references to those that the rest of
 * the class updates. Create is the entry: it adds the view to the page, stores the kit, then lays
 * out the header and the empty scrolling row. Prices of state are not decided here:
 * SetBuyBattlePassButton sets the pass widgets, UpdateTimerLabel the countdown, and SetMilestones
 * the points and the row's items.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

// The content's layout on its page: the pass panel, the season points and the countdown across the top, the
// scrolling row of milestones below.
public sealed partial class MilestonesView
{
    /// <summary>
    /// This and the widget fields below are filled by Create, so a view added to a node in another
    /// way would have them null.
    /// </summary>
    private WidgetKit _kit = null!;
    private UIButton _buyPremium = null!;
    private OutlinedText _buyButtonText = null!;
    private Node _premiumPassDescription = null!;
    private Node _premiumPassLock = null!;
    private Node _premiumPassBought = null!;
    private Node _premiumButtonGlow = null!;
    private UiText _playerTrophies = null!;
    private UiRect _pane = null!;
    private UiRect _scrollContent = null!;
    private UiText _endTimer = null!;

    public UIButton BuyButton => _buyPremium;

    public static MilestonesView Create(Node page, WidgetKit kit, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var view = page.AddComponent<MilestonesView>();
        // The kit must be stored before the header is built, because BuildHeader makes its labels
        // and button with it.
        view._kit = kit;
        view.BuildHeader(page, size);
        view.BuildRow(page, size);
        return view;
    }

    private void BuildHeader(Node page, Vector2 size)
    {
        // The offset of -75 is half the panel's height of 150, which puts its top on the page's
        // top edge.
        var header = UiBuilder.Rect("PassPanel", page, new Vector2(0.5f, 1f), new Vector2(size.X, 150f), new Vector2(0f, -75f));
        WorldLook.DarkPanel(header, 0.92f);
        var points = UiBuilder.Rect("Points", header, new Vector2(0f, 0.5f), new Vector2(300f, 110f), new Vector2(180f, 0f));
        _kit.Label(UiBuilder.Rect("Caption", points, new Vector2(0.5f, 1f), new Vector2(300f, 36f), new Vector2(0f, -20f)), ArenaLook.Text("SeasonPoints", "Season points"), 26f, ArenaLook.Cream);
        (_, _playerTrophies) = ArenaLook.IconLabel(points, "Amount", WorldLook.Ui("milestoneIcon"), new Vector2(200f, 56f), new Vector2(0f, -18f), _kit, 40f, ArenaLook.Gold);
        // The description takes the width the points and the button leave, at least 300: a page
        // 1720 wide gives it 680. Its node is kept because it is hidden once the pass is owned.
        _premiumPassDescription = _kit.Label(UiBuilder.Rect("PassDescription", header, new Vector2(0.5f, 0.5f), new Vector2(MathF.Max(300f, size.X - 1040f), 100f), new Vector2(-90f, 0f)),
            ArenaLook.Text("PremiumPassDescription", "The premium pass adds a second reward to every milestone of the season."), 26f, ArenaLook.Cream).Node;
        var buy = UiBuilder.Rect("BuyPremium", header, new Vector2(1f, 0.5f), new Vector2(330f, 96f), new Vector2(-200f, 12f));
        _premiumButtonGlow = UiBuilder.Rect("Glow", buy, new Vector2(0.5f, 0.5f), new Vector2(400f, 160f), Vector2.Zero);
        UiBuilder.Image(_premiumButtonGlow, new Color(0.85f, 0.5f, 1f, 0.6f), WorldLook.Ui("missionButtons/glow"));
        // The caption starts empty but is still created, since the next line takes hold of it and
        // SetBuyBattlePassButton writes the text and the plate by ownership.
        _buyPremium = _kit.Button(buy, "", ButtonColor.LightBlue, BuyBattlePass);
        _buyButtonText = ArenaLook.Caption(_buyPremium)!;
        _premiumPassLock = UiBuilder.Rect("Lock", buy, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(-20f, 0f));
        WorldLook.Picture(_premiumPassLock, WorldLook.Ui("lockIcon"));
        // The owned mark takes the lock's place and size; SetBuyBattlePassButton shows exactly one
        // of the two.
        _premiumPassBought = UiBuilder.Rect("Bought", buy, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(-20f, 0f));
        UiBuilder.Image(_premiumPassBought, Color.FromHex("2E7D32"), ScreenArt.Disc(28));
        _kit.Label(UiBuilder.Stretch("Check", _premiumPassBought), "\u2713", 36f, Color.White, bold: true);
        _endTimer = _kit.Label(UiBuilder.Rect("Timer", header, new Vector2(1f, 0f), new Vector2(420f, 36f), new Vector2(-200f, 22f)), "", 26f, Color.FromHex(ArenaLook.CountdownHex), bold: true);
    }

    private void BuildRow(Node page, Vector2 size)
    {
        // The 150 of the header and a gap of 30 are taken off, so a page 830 high leaves a row of
        // 650.
        var height = size.Y - 180f;
        var pane = UiBuilder.Rect("Row", page, new Vector2(0.5f, 0f), new Vector2(size.X, height), new Vector2(0f, height / 2f));
        _pane = (UiRect)pane.Transform;
        // Clips the items that lie outside the pane, as the whole track is usually wider than it.
        pane.AddComponent<RectMask>();
        UiBuilder.Image(pane, new Color(0f, 0f, 0f, 0.18f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        var content = new Node("Content", pane, new UiRect());
        _scrollContent = (UiRect)content.Transform;
        // The content hangs on the pane's left edge and stretches over its full height. With the
        // pivot on the left too, position 0 shows the start of the track and scrolling on makes X
        // negative, which is the range CenterView clamps to.
        _scrollContent.AnchorMin = new Vector2(0f, 0f);
        _scrollContent.AnchorMax = new Vector2(0f, 1f);
        _scrollContent.Pivot = new Vector2(0f, 0.5f);
        // A zero height here means the pane's own height because of the stretch; the width stays
        // zero until SetMilestones sets it from the number of items.
        _scrollContent.SizeDelta = Vector2.Zero;
        _scrollContent.AnchoredPosition = Vector2.Zero;
        pane.AddComponent(new ScrollRect { Content = _scrollContent, Viewport = _pane, Vertical = false });
    }
}
